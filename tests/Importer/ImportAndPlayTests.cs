/*
 * Runs the importer and then the game on its output, so a song has to survive the whole path from
 * audio file to finished run. A test writes audio into a temporary world, calls the import command
 * with the world's song folder as its output, restarts the world and lets an autoplay session play
 * the song by its file stem. The first test does this for an MP3. The nested classes do it for
 * other formats through one shared method, which also compares the stored MP3 with the decoded
 * source.
 */
using Tests.Game;
using Tests.Game.Autoplay;
using Tests.Platform.Audio;
using Xunit.Abstractions;

namespace Tests.Importer;

public class ImportAndPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void An_imported_song_plays_to_the_end_in_the_headless_autoplay_run()
    {
        using var w = new DragWorld();
        var audio = Path.Combine(w.Root, "Some Song.mp3");
        File.WriteAllBytes(audio, TestAudio.ShippedMp3("machinewars")[..500_000]);   // about 40 s of music
        var summary = new StringWriter();

        // Zero is the command's success code. Its output folder is the one the game reads songs
        // from, so nothing has to be copied before the run.
        Assert.Equal(0, ImportCommand.Run(new ImportOptions { AudioPath = audio, OutDir = w.SongsDir }, summary, new StringWriter()));
        output.WriteLine(summary.ToString());
        // The stem comes from the audio's name in lower case without its space, and the session
        // below has to ask for that same stem.
        Assert.Equal(["somesong.bin", "somesong.json", "somesong.mp3"], Directory.GetFiles(w.SongsDir).Select(Path.GetFileName).Order());
        w.Restart();
        var result = new AutoplaySession(w.Host, "somesong", endlessPasses: null).Run();
        output.WriteLine(result.ToLine());

        Assert.Equal("complete", result.outcome);
        Assert.Equal(1, result.blackHoles);
        Assert.True(result.targetsSpawned > 40, $"spawned {result.targetsSpawned}");
    }

    /// <summary>
    /// The position in this array ties a source to its nested class through the part number in
    /// MemberData, so reordering it gives a class another format. The .wav entry is not a fixture:
    /// StereoWav builds it.
    /// </summary>
    private static readonly string[] SOURCES = ["stereo-96k.wav", "plucked-20s-22k-mono.ogg", "notes-12s-11k-stereo.flac"];

    // Each source imports and plays a song (seconds each): one class a source, so that they run alongside.
    public static TheoryData<string> Sources(int part) => new(SOURCES.Where((_, i) => i == part));

    public sealed class Wav(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Sources), 0, MemberType = typeof(ImportAndPlayTests))]
        public void A_wav_ogg_or_flac_song_is_stored_as_an_mp3_on_its_own_timeline_and_plays_to_the_end(string source) => StoredAndPlayed(source, output);
    }

    public sealed class Ogg(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Sources), 1, MemberType = typeof(ImportAndPlayTests))]
        public void A_wav_ogg_or_flac_song_is_stored_as_an_mp3_on_its_own_timeline_and_plays_to_the_end(string source) => StoredAndPlayed(source, output);
    }

    public sealed class Flac(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Sources), 2, MemberType = typeof(ImportAndPlayTests))]
        public void A_wav_ogg_or_flac_song_is_stored_as_an_mp3_on_its_own_timeline_and_plays_to_the_end(string source) => StoredAndPlayed(source, output);
    }

    /// <summary>
    /// Imports the source, checks the stored MP3's length and timing against the source, then plays
    /// it. Timing matters because the chart's times are only right if the stored audio starts where
    /// the source did.
    /// </summary>
    private static void StoredAndPlayed(string source, ITestOutputHelper output)
    {
        using var w = new DragWorld();
        var bytes = source.EndsWith(".wav", StringComparison.Ordinal) ? StereoWav(96000) : AudioFixtures.Bytes(source);
        // Named .mp3 on purpose: the content decides, not the name.
        var audio = Path.Combine(w.Root, "Renamed.mp3");
        File.WriteAllBytes(audio, bytes);
        // Decoded from the source bytes before the import, this is the reference for the duration
        // and first-sound checks.
        var original = AudioDecoder.Decode(bytes);

        Assert.Equal(0, ImportCommand.Run(new ImportOptions { AudioPath = audio, OutDir = w.SongsDir }, new StringWriter(), new StringWriter()));
        var stored = File.ReadAllBytes(Path.Combine(w.SongsDir, "renamed.mp3"));
        var info = Mp3Probe.Read(stored, out _)!;
        var decoded = Mp3Decoder.DecodeMono(stored, out var error)!;

        Assert.Null(error);
        output.WriteLine($"{source}: {stored.Length} bytes, {info.SampleRate} Hz, {info.Channels} channels, {info.DurationSeconds:0.000} s of {original.Duration:0.000} s");
        // The last argument is a tolerance in seconds, so the stored length may differ by 1 ms.
        Assert.Equal(original.Duration, info.DurationSeconds, 0.001);
        // The two signals can have different sample rates, so each index is divided by its own
        // rate before comparing. Delay left in by the MP3 encoding would show here as a shift of
        // more than 2 ms.
        Assert.Equal(FirstLoud(original.Samples) / (double)original.SampleRate, FirstLoud(decoded.Samples) / (double)decoded.SampleRate, 0.002);
        w.Restart();
        var result = new AutoplaySession(w.Host, "renamed", endlessPasses: null).Run();
        output.WriteLine(result.ToLine());
        Assert.Equal("complete", result.outcome);
    }

    // 20 s of a beat in two channels at a rate MPEG-1 cannot carry: bass drum left, a plucked note right, off the beat.
    private static byte[] StereoWav(int rate)
    {
        int n = rate * 20;
        var left = TestAudio.Clicks(20, TestAudio.Times(0.5, 19.5, 0.5).Select(t => (t, 110.0, 0.8f)));
        var right = TestAudio.Clicks(20, TestAudio.Times(0.75, 19.5, 0.5).Select(t => (t, 880.0, 0.5f)));
        // Four bytes a frame: two channels of 16 bits, left at offset 0 and right at offset 2.
        var pcm = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            // Picks the click sample at or before the same moment, without interpolation. The
            // product is taken as long because i reaches 1,919,999 at 96 kHz, which overflows an
            // int for any RATE above 1118.
            int j = (int)((long)i * TestAudio.RATE / rate);
            // The factor 30000 leaves headroom: sums of clicks up to about 1.09 still fit a 16-bit
            // sample. The Math.Min guards the end of the click track.
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(4 * i), (short)(left[Math.Min(j, left.Length - 1)] * 30000));
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(4 * i + 2), (short)(right[Math.Min(j, right.Length - 1)] * 30000));
        }
        // A mono file of n * 2 samples has as many data bytes as n stereo frames, so its size
        // fields already fit. What still has to be patched is the channel count at 22, the byte
        // rate at 28 and the frame size at 32, before the samples go in after the 44-byte header.
        var wav = TestAudio.Wav(new float[n * 2], rate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * 4);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 4);
        pcm.CopyTo(wav.AsSpan(44));
        return wav;
    }

    /// <summary>
    /// The threshold skips the faint noise a lossy codec can leave ahead of the first real sound.
    /// </summary>
    private static int FirstLoud(float[] samples) => Array.FindIndex(samples, s => Math.Abs(s) > 0.05f);
}
