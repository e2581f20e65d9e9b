/*
 * Checks what Mp3Probe.Read reports from an MP3's bytes: format, frame positions, playable length,
 * and whether the file lost its end. The tests start from fixture files and then wrap them in tags
 * and junk, cut them at known frames or overwrite random bytes. A separate set of inputs holds no
 * usable MPEG audio and must give null with a telling error. Frame offsets from a first read of
 * the whole file often decide where the next input is cut or split.
 */
namespace Tests.Platform.Audio;

public class Mp3ProbeTests
{
    private const string CHORD = "chord-vbr.mp3";

    [Theory]
    [MemberData(nameof(AudioFixtures.Files), MemberType = typeof(AudioFixtures))]
    public void Length_is_the_encoders_input_within_one_frame(string file, int rate, int channels, int samples, int version, bool tagged)
    {
        var info = Mp3Probe.Read(AudioFixtures.Bytes(file), out var error);

        Assert.Null(error);
        Assert.NotNull(info);
        Assert.Equal((rate, channels, version, 3), (info.SampleRate, info.Channels, info.Version, info.Layer));
        // One frame either way is allowed because a file without the tag does not say how much of
        // its first and last frames is filler.
        Assert.InRange(info.PlayableSamples, samples - info.SamplesPerFrame, samples + info.SamplesPerFrame);
        // With LAME's tag the length is exact: the delay and padding it states are cut away.
        if (tagged) Assert.Equal(samples, info.PlayableSamples);
    }

    /// <summary>
    /// Each row pairs a name, shown when the test fails, with a function that builds the wrapped
    /// file. Several rows hold bytes that look like a frame header, so a reader that trusts a lone
    /// sync pattern would miscount the frames.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Wrappings() => new()
    {
        { "ID3v2.4 tag with footer", b => [.. AudioFixtures.Id3v2(300, major: 4, footer: true), .. b] },
        { "two ID3v2.3 tags, then zero padding", b => [.. AudioFixtures.Id3v2(50), .. AudioFixtures.Id3v2(70), .. new byte[333], .. b] },
        { "ID3v1 tail", b => [.. b, .. AudioFixtures.Id3v1()] },
        { "APE tag (holding sync-like bytes), then ID3v1", b => [.. b, .. AudioFixtures.Ape(), .. AudioFixtures.Id3v1()] },
        { "appended ID3v2.4 tag", b => [.. b, .. AudioFixtures.Id3v2(40, major: 4, footer: true)] },
        { "junk with a false frame header between two frames", b => InsertAfterFrame(b, 20, [0x00, 0xFF, 0xFB, 0x90, 0x64, 0x12, 0xFF, 0xE0, 0x55, 0xAA]) },
        { "junk that itself begins with a frame header", b => InsertAfterFrame(b, 30, [0xFF, 0xFB, 0x90, 0x64, 0x00, 0x11, 0xFF, 0xF3, 0x22]) },
        { "leading junk before the first frame", b => [.. new byte[] { 0xFF, 0xFF, 0xFB, 0x00, 0x13, 0x37 }, .. b] },
    };

    [Theory]
    [MemberData(nameof(Wrappings))]
    public void Tags_and_junk_around_the_frames_change_nothing(string wrapping, Func<byte[], byte[]> wrap)
    {
        var plain = Mp3Probe.Read(AudioFixtures.Bytes(CHORD), out _)!;

        var wrapped = Mp3Probe.Read(wrap(AudioFixtures.Bytes(CHORD)), out var error);

        Assert.True(wrapped is not null, $"{wrapping}: {error}");
        // Equal frame counts show that no frame was lost beside the junk and none was invented
        // from it.
        Assert.Equal(plain.FrameCount, wrapped.FrameCount);
        Assert.Equal(88200, wrapped.PlayableSamples);
        // The information frame must still be recognised when other bytes stand before it, since
        // the exact length depends on it.
        Assert.True(wrapped.HasInfoFrame, wrapping);
    }

    [Fact]
    public void A_file_cut_inside_its_last_frame_drops_that_frame_and_keeps_no_padding()
    {
        var bytes = AudioFixtures.Bytes(CHORD);
        var plain = Mp3Probe.Read(bytes, out _)!;

        // Dropping 100 bytes leaves the last frame incomplete, so exactly one frame goes.
        var cut = Mp3Probe.Read(bytes.AsSpan(0, bytes.Length - 100), out var error);

        Assert.Null(error);
        Assert.True(cut!.HadTruncatedFrame);
        Assert.Equal(plain.FrameCount - 1, cut.FrameCount);
        // The padding the file states belongs to its original end. Cutting it from the frames that
        // remain would remove real sound.
        Assert.Equal(0, cut.TrailingSamples);
        // The lower bound allows a loss of two frames: 88200 - 2304 = 85896 samples.
        Assert.InRange(cut.PlayableSamples, 88200 - 2 * 1152, 88200);
    }

    [Fact]
    public void A_file_cut_in_half_is_as_long_as_the_frames_it_still_has_not_as_its_info_frame_says()
    {
        var bytes = AudioFixtures.Bytes(CHORD);
        var plain = Mp3Probe.Read(bytes, out _)!;

        // FrameOffsets[40] is where the 41st frame begins, so the cut falls between frames and
        // frames 0 to 39 stay whole.
        var half = Mp3Probe.Read(bytes.AsSpan(0, plain.FrameOffsets[40]), out _)!;

        Assert.Equal(40, half.FrameCount);
        // 40 frames are 46080 samples. Only the leading samples come off, as the stated padding
        // was at the end that is gone.
        Assert.Equal(40 * 1152 - half.LeadingSamples, half.PlayableSamples);
    }

    [Theory]
    [MemberData(nameof(AudioFixtures.Files), MemberType = typeof(AudioFixtures))]
    public void The_declared_length_is_the_whole_files_and_a_cut_file_knows_it_lost_its_end(string file, int rate, int channels, int samples, int version, bool tagged)
    {
        // The rows are shared with the length test, so they bring values that matter less here;
        // the discard marks them as used.
        _ = (rate, channels, version);
        var bytes = AudioFixtures.Bytes(file);
        var whole = Mp3Probe.Read(bytes, out _)!;
        // The cut lies exactly on a frame's start, so no partial frame hints at the loss: only the
        // declared length can reveal it.
        var half = Mp3Probe.Read(bytes.AsSpan(0, whole.FrameOffsets[whole.FrameCount / 2]), out _)!;

        Assert.False(whole.IsCutShort);
        if (tagged)
        {
            Assert.Equal(samples / (double)rate, whole.DeclaredDurationSeconds!.Value, 6);
            Assert.True(half.IsCutShort);
            Assert.Equal(whole.DeclaredDurationSeconds, half.DeclaredDurationSeconds);
            // 0.6 and not 0.5 leaves room because frames are counted in whole numbers and the
            // leading samples are trimmed.
            Assert.True(half.DurationSeconds < 0.6 * whole.DurationSeconds);
        }
        else
        {
            // Without an information frame nothing says how long the file was meant to be.
            Assert.Null(whole.DeclaredDurationSeconds);
            Assert.False(half.IsCutShort);
        }
    }

    /// <summary>
    /// Each row is a name, the bytes, and a piece of text the error must contain. Free-format
    /// streams and other audio containers have their own messages, so a user learns more than that
    /// no MPEG audio was found.
    /// </summary>
    public static TheoryData<string, byte[], string> Garbage() => new()
    {
        { "empty", [], "empty" },
        { "one frame header's first bytes", [0xFF, 0xFB, 0x90], "no MPEG audio" },
        { "all sync bytes", Enumerable.Repeat((byte)0xFF, 4096).ToArray(), "no MPEG audio" },
        { "text", "This is not an MP3 file at all."u8.ToArray(), "no MPEG audio" },
        { "an ID3 tag claiming more bytes than the file has", [.. "ID3"u8.ToArray(), 3, 0, 0, 0x7F, 0x7F, 0x7F, 0x7F, 1, 2, 3], "no MPEG audio" },
        { "an ID3 tag and nothing else", AudioFixtures.Id3v2(100), "no MPEG audio" },
        { "random bytes", RandomBytes(1, 65536), "no MPEG audio" },
        { "free-format frames", FreeFormatFrames(), "free-format" },
        { "an OGG Vorbis song named .mp3", AudioFixtures.Bytes("plucked-20s-22k-mono.ogg"), "holds OGG audio, not MPEG audio" },
        { "a WAV song named .mp3", Tests.Importer.TestAudio.Wav(Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.05f)).ToArray()), "holds WAV audio, not MPEG audio" },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Bytes_without_mpeg_audio_give_a_clear_error(string what, byte[] bytes, string expected)
    {
        var info = Mp3Probe.Read(bytes, out var error);

        Assert.True(info is null, what);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Damaged_files_never_throw()
    {
        var original = AudioFixtures.Bytes(CHORD);
        // The fixed seed repeats the same 300 files on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var bytes = (byte[])original.Clone();
            // Between 1 and 59 bytes are overwritten, as the upper bound is exclusive.
            int flips = random.Next(1, 60);
            for (int f = 0; f < flips; f++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // About half the files are also cut at a random length, which may be 0.
            int length = random.Next(2) == 0 ? bytes.Length : random.Next(bytes.Length);

            var info = Mp3Probe.Read(bytes.AsSpan(0, length), out var error);

            // Exactly one of the two is set: a result comes without an error, and a failure always
            // has one.
            Assert.True((info is null) != (error is null));
            // The upper limit catches damage that makes the length run far beyond what the short
            // fixture holds.
            if (info is not null) Assert.InRange(info.DurationSeconds, 0, 10);
        }
    }

    /// <summary>
    /// Offset plus length is the first byte after the frame, which is counted from 0: for 20, the
    /// junk goes between the 21st and 22nd frames.
    /// </summary>
    private static byte[] InsertAfterFrame(byte[] file, int frame, byte[] junk)
    {
        var info = Mp3Probe.Read(file, out _)!;
        int at = info.FrameOffsets[frame] + info.FrameLengths[frame];
        return [.. file.AsSpan(0, at), .. junk, .. file.AsSpan(at)];
    }

    private static byte[] RandomBytes(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    // Headers with bitrate index 0 ("free format"): the frame length cannot be read from them.
    private static byte[] FreeFormatFrames()
    {
        var frames = new List<byte>();
        // The headers repeat every 204 bytes, 20 times over, so the stream has a regular frame
        // pattern even though its headers give no length.
        for (int i = 0; i < 20; i++) frames.AddRange(new byte[] { 0xFF, 0xFB, 0x00, 0x64 }.Concat(new byte[200]));
        return frames.ToArray();
    }
}
