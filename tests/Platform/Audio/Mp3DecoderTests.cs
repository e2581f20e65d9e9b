/*
 * Runs Mp3Decoder on the fixtures and on damaged or random bytes. The tests hold it to the length
 * Mp3Probe reports, to the same samples however the frames are split into runs, and to an error
 * text in place of an exception. FirstLoudFrame turns samples into an onset, and the mixer test
 * and the load benchmark use it too.
 */
namespace Tests.Platform.Audio;

public class Mp3DecoderTests
{
    [Fact]
    public void The_music_starts_at_sample_zero_so_a_click_at_half_a_second_is_heard_at_half_a_second()
    {
        var pcm = Mp3Decoder.Decode(AudioFixtures.Bytes("click-at-500ms.mp3"), out var error);

        Assert.Null(error);
        double onset = FirstLoudFrame(pcm!.Samples, pcm.Channels) / (double)pcm.SampleRate;
        Assert.InRange(onset, 0.499, 0.501);
    }

    [Theory]
    [MemberData(nameof(AudioFixtures.Files), MemberType = typeof(AudioFixtures))]
    public void Decoded_length_is_the_probed_length(string file, int rate, int channels, int samples, int version, bool tagged)
    {
        // The fixture table also serves the probe's tests, so the values not needed here are
        // discarded.
        _ = (samples, version, tagged);
        var bytes = AudioFixtures.Bytes(file);
        var info = Mp3Probe.Read(bytes, out _)!;

        var pcm = Mp3Decoder.Decode(bytes, out var error);

        Assert.Null(error);
        Assert.Equal((rate, channels), (pcm!.SampleRate, pcm.Channels));
        Assert.Equal(info.PlayableSamples, pcm.FrameCount);
        Assert.True(pcm.Samples.Any(s => Math.Abs(s) > 0.1f), "the tone is in the samples");
    }

    [Theory]
    [InlineData("chord-vbr.mp3", 1)]
    [InlineData("chord-vbr.mp3", 5)]
    [InlineData("tone-22k-mono.mp3", 7)]
    [InlineData("tone-48k-ffmpeg.mp3", 3)]
    public void Decoding_in_runs_gives_the_very_samples_of_one_pass(string file, int framesPerRun)
    {
        var bytes = AudioFixtures.Bytes(file);

        // Zero frames per run asks for a single pass. An MP3 frame can draw on data from the
        // frames before it, so a decoder that forgot them at a run's start would give different
        // samples.
        var onePass = Mp3Decoder.Decode(bytes, 0, out _)!;
        var inRuns = Mp3Decoder.Decode(bytes, framesPerRun, out _)!;

        Assert.Equal(onePass.Samples, inRuns.Samples);
    }

    [Fact]
    public void Junk_between_frames_never_reaches_the_decoder()
    {
        var clean = AudioFixtures.Bytes("chord-vbr.mp3");
        var info = Mp3Probe.Read(clean, out _)!;
        int at = info.FrameOffsets[30];
        // The junk opens with bytes that pass for a frame header, so looking for a sync pattern is
        // not enough to skip it.
        byte[] junk = [0xFF, 0xFB, 0x90, 0x64, 0x00, 0x11, 0xFF, 0xF3, 0x22];
        byte[] dirty = [.. clean.AsSpan(0, at), .. junk, .. clean.AsSpan(at)];

        var fromClean = Mp3Decoder.Decode(clean, 0, out _)!;
        var fromDirty = Mp3Decoder.Decode(dirty, 8, out var error);

        Assert.Null(error);
        Assert.Equal(fromClean.Samples, fromDirty!.Samples);
    }

    [Fact]
    public void Garbage_is_an_error_not_an_exception()
    {
        var bytes = new byte[20000];
        // A fixed seed repeats the same bytes on each run, so a failure can be reproduced.
        new Random(3).NextBytes(bytes);

        var pcm = Mp3Decoder.Decode(bytes, out var error);

        Assert.Null(pcm);
        Assert.Contains("no MPEG audio", error);
    }

    [Fact]
    public void Damaged_files_decode_or_fail_cleanly_and_never_throw()
    {
        var original = AudioFixtures.Bytes("chord-vbr.mp3");
        var random = new Random(11);
        for (int i = 0; i < 60; i++)
        {
            var bytes = (byte[])original.Clone();
            // Overwrites 1 to 199 bytes, since the upper bound is exclusive; the same position may
            // be hit twice.
            for (int f = random.Next(1, 200); f > 0; f--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);

            var pcm = Mp3Decoder.Decode(bytes, 4, out var error);

            // Exactly one of the two is null: samples come without an error, and an error without
            // samples.
            Assert.True((pcm is null) != (error is null));
            if (pcm is not null) Assert.All(pcm.Samples, v => Assert.True(float.IsFinite(v)));
        }
    }

    /// <summary>The first frame whose sample on any channel is above 0.3 (the click's burst peaks at 0.9).</summary>
    internal static int FirstLoudFrame(ReadOnlySpan<float> samples, int channels)
    {
        // Channels are interleaved, so dividing the index by their count gives the frame: index
        // 44101 in stereo is frame 22050.
        for (int i = 0; i < samples.Length; i++)
            if (Math.Abs(samples[i]) > 0.3f) return i / channels;
        // No sample was loud enough; -1 cannot be mistaken for a frame.
        return -1;
    }
}
