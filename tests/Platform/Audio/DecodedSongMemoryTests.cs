namespace Tests.Platform.Audio;

/// <summary>What a song costs the sound card in memory: counted in bytes allocated, so a busy machine changes nothing.</summary>
[Collection(RunsAloneCollection.NAME)]   // the process's allocation count: no other test may allocate meanwhile
public class DecodedSongMemoryTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Decoding_a_song_for_the_sound_card_keeps_two_bytes_a_sample_and_allocates_little_more_than_its_file()
    {
        string mp3 = Path.Combine(RepositoryRoot.Path, "game", "assets", "songs", "frontiers.mp3");
        long file = new FileInfo(mp3).Length;
        Assert.NotNull(ClipLoader.Decode(mp3, out _));   // the code and the pools warmed once

        long before = GC.GetTotalAllocatedBytes(precise: true);
        var clip = ClipLoader.Decode(mp3, out var error);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        var pcm = Assert.IsType<Pcm16Audio>(clip?.DeviceData ?? throw new InvalidOperationException(error));
        long samples = (long)pcm.FrameCount * pcm.Channels;
        Assert.Equal(samples * sizeof(short), pcm.ByteCount);
        output.WriteLine($"{clip.Length:0.0} s: {allocated / 1048576.0:0.0} MiB allocated on the managed heap, {pcm.ByteCount / 1048576.0:0.0} MiB of samples kept beside it, the file {file / 1048576.0:0.0} MiB");
        // The samples are kept once as 16-bit, outside the managed heap; what the heap takes is the file read once
        // (a copy at most) and the frame tables. A decode into floats, or one that kept a copy of the song on the
        // heap, allocates the samples' size again or more.
        Assert.True(allocated <= 2 * file + (1 << 20), $"{allocated} bytes allocated on the heap beside {pcm.ByteCount} bytes of samples and a {file}-byte file");
    }
}
