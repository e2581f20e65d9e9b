namespace Tests.Platform.Audio;

/// <summary>What a song costs the sound card in memory: counted in bytes allocated, so a busy machine changes nothing.</summary>
[Collection(RunsAloneCollection.NAME)]   // the process's allocation count: no other test may allocate meanwhile
public class DecodedSongMemoryTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Decoding_a_song_for_the_sound_card_allocates_two_bytes_a_sample_and_its_file_with_little_more()
    {
        string mp3 = Path.Combine(RepositoryRoot.Path, "game", "assets", "songs", "frontiers.mp3");
        long file = new FileInfo(mp3).Length;
        Assert.NotNull(ClipLoader.Decode(mp3, out _));   // the code and the pools warmed once

        long before = GC.GetTotalAllocatedBytes(precise: true);
        var clip = ClipLoader.Decode(mp3, out var error);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        var pcm = Assert.IsType<Pcm16Audio>(clip?.DeviceData ?? throw new InvalidOperationException(error));
        long kept = pcm.Samples.LongLength * sizeof(short);
        output.WriteLine($"{clip.Length:0.0} s: {allocated / 1048576.0:0.0} MiB allocated, {kept / 1048576.0:0.0} MiB of samples kept, the file {file / 1048576.0:0.0} MiB");
        // The samples once as 16-bit (never as floats), the file read once (a copy at most), the frame tables: a
        // decode into floats, or one that kept a second copy, allocates twice the samples or more.
        Assert.True(allocated <= kept + 2 * file + (1 << 20), $"{allocated} bytes allocated for {kept} bytes of samples and a {file}-byte file");
    }
}
