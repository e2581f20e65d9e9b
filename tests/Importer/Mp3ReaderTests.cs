/*
 * Checks MP3 decoding by playing independent routes against each other: parallel against
 * sequential, the reader against the header probe, and the engine's decoder against a second one.
 * The fixture table adds files whose rate and sample count are known beforehand. Exact equality is
 * asked for where both sides should do the same arithmetic, and a tolerance where two decoders may
 * round differently.
 */
namespace Tests.Importer;

public class Mp3ReaderTests
{
    [Fact]
    public void Decoding_in_parallel_stretches_gives_the_same_samples_as_one_pass()
    {
        var mp3 = TestAudio.ShippedMp3();   // 170 s: many stretches, and the tag's padding at the end

        // The two calls differ only in the number of stretches, so any difference in the samples
        // comes from splitting and joining the stream.
        var parallel = Mp3Reader.Read(mp3, null, maxStretches: 8);
        var sequential = Mp3Reader.Read(mp3, null, maxStretches: 1);

        Assert.Equal(sequential.SampleRate, parallel.SampleRate);
        Assert.Equal(sequential.Samples.Length, parallel.Samples.Length);
        Assert.True(sequential.Samples.AsSpan().SequenceEqual(parallel.Samples), "samples differ");
        // The probe's count of playable samples confirms the length by another route, which two
        // equally wrong decodes would not pass.
        Assert.Equal(Mp3Probe.Read(mp3, out _)!.PlayableSamples, parallel.Samples.Length);
    }

    [Fact]
    public void Junk_in_the_middle_of_a_stream_does_not_cut_the_song_short()
    {
        var mp3 = TestAudio.ShippedMp3();
        // The zeros hold no frame header, so the reader has to search on for the next one. The
        // 400,000 bytes of music last roughly 32 s; stopping at the junk would give about half
        // that and miss the lower bound.
        byte[] spliced = [.. mp3[..200_000], .. new byte[5_000], .. mp3[200_000..400_000]];

        var decoded = Mp3Reader.Read(spliced);

        Assert.InRange(decoded.Duration, 30, 36);
    }
}

public class Mp3FixtureDecodingTests
{
    public static TheoryData<string, int, int, bool> Fixtures()
    {
        // One row for each table entry, so a fixture added to the table is tested without a change
        // here.
        var data = new TheoryData<string, int, int, bool>();
        foreach (var f in Tests.Platform.Audio.AudioFixtures.Table) data.Add(f.File, f.Rate, f.Samples, f.Tagged);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Decodes_constant_and_variable_rate_files_of_every_mpeg_version(string file, int rate, int samples, bool tagged)
    {
        var decoded = Mp3Reader.Read(Tests.Platform.Audio.AudioFixtures.Bytes(file));

        Assert.Equal(rate, decoded.SampleRate);
        if (file == "click-at-500ms.mp3")
        {
            // On the player's timeline the click sounds where it was put: 0.5 s.
            var spec = Spectrogram.Compute(decoded);
            // Assert.Single also fails on a second onset, so a decoding artefact loud enough to be
            // picked is caught as well.
            var onset = Assert.Single(new OnsetDetector().PickPeaks(spec, OnsetDetector.DetectionFunction(spec)));
            Assert.InRange(onset.Time, 0.49, 0.51);
        }
        // A tagged file gives back exactly what the encoder was given; an untagged one adds its unknown padding.
        if (tagged) Assert.Equal(samples, decoded.Samples.Length);
        else Assert.InRange(decoded.Samples.Length, samples, samples + 1152);
    }

    [Fact]
    public void The_engine_decoders_mono_is_the_mean_of_its_channels_and_lines_up_with_nlayer()
    {
        var bytes = TestAudio.ShippedMp3()[..400_000];
        var stereo = Mp3Decoder.Decode(bytes, out var error);
        Assert.True(stereo is not null, error);

        var mono = Mp3Reader.Read(bytes);
        // With these explicit arguments the samples come from the second decoder, the one the
        // plain call above is compared with.
        var nlayer = Mp3Reader.Read(bytes, null, 1);

        // The lengths have to match first, because the loop below indexes all three signals by the
        // same position.
        Assert.Equal(stereo!.FrameCount, mono.Samples.Length);
        Assert.Equal(nlayer.Samples.Length, mono.Samples.Length);
        double worst = 0, energy = 0, difference = 0;
        for (int i = 0; i < mono.Samples.Length; i++)
        {
            float mean = 0;
            // Stereo samples are interleaved, so frame i of channel c lies at i * Channels + c.
            for (int c = 0; c < stereo.Channels; c++) mean += stereo.Samples[i * stereo.Channels + c];
            worst = Math.Max(worst, Math.Abs(mean / stereo.Channels - mono.Samples[i]));
            energy += mono.Samples[i] * (double)mono.Samples[i];
            // The squared difference is summed and judged against the signal's own energy, at most
            // a thousandth of it. A shift in time would make the difference far larger than
            // rounding does.
            difference += Math.Pow(mono.Samples[i] - nlayer.Samples[i], 2);
        }
        Assert.True(worst < 1e-6, $"mono differs from the channels' mean by {worst}");
        // Two decoders of one stream agree to rounding: the same samples at the same times, so chart times do not move.
        Assert.True(difference < energy * 1e-3, $"{difference} against {energy}");
    }
}
