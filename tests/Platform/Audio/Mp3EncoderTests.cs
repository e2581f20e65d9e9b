/*
 * Encodes synthetic signals with Mp3Encoder and decodes them again to check length, timing and
 * closeness to the input. Encode feeds the encoder in uneven pieces, BestLag finds a shift in
 * time, and Snr measures the remaining error. The noise test also decodes the same stream with
 * NLayer and compares the two decoders with each other.
 */
using Xunit.Abstractions;

namespace Tests.Platform.Audio;

public class Mp3EncoderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each row is sample rate, channels and kbit/s.
    /// </summary>
    public static TheoryData<int, int, int> Formats => new()
    {
        { 44100, 2, 160 },
        { 48000, 2, 128 },
        { 32000, 1, 64 },
        { 44100, 1, 96 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_song_comes_back_from_the_decoder_at_its_length_in_time_and_close_to_what_went_in(int rate, int channels, int kbps)
    {
        // The extra 123 frames keep the length off a multiple of the 1152-sample MP3 frame, so an
        // exact frame count only comes back if the padding is trimmed.
        int n = rate * 3 + 123;
        var input = Tones(n, rate, channels);
        int click = rate / 2;
        // The click sits at half a second, before the point at one second where the lag and SNR
        // measurements begin.
        for (int c = 0; c < channels; c++) input[click * channels + c] = 0.95f;

        var mp3 = Encode(input, rate, channels, kbps);
        var pcm = Mp3Decoder.Decode(mp3, out var error);

        Assert.Null(error);
        Assert.Equal((rate, channels, (long)n), (pcm!.SampleRate, pcm.Channels, pcm.FrameCount));
        Assert.Equal(0, BestLag(input, pcm.Samples, channels, rate));
        // The first and last second are left out, so the figure describes the steady tones and not
        // the edges.
        double snr = Snr(input, pcm.Samples, channels, from: rate, to: n - rate);
        output.WriteLine($"{rate} Hz, {channels} ch, {kbps} kbit/s: {mp3.Length} bytes, SNR {snr:0.0} dB");
        Assert.True(snr > 30, $"SNR {snr:0.0} dB");
    }

    [Fact]
    public void Loud_noise_silence_and_a_second_decoder_agree_with_the_stream()
    {
        // Loud noise needs the escape tables and the coarsest steps; silence needs none; NLayer checks that the
        // bitstream follows the standard and not only what one decoder tolerates.
        int rate = 44100, n = rate * 2;
        var random = new Random(7);
        var input = new float[n * 2];
        // The index counts floats, so n / 2 is frame n / 4: half a second of silence, then noise
        // between -0.6 and 0.6 on both channels.
        for (int i = n / 2; i < n * 2; i++) input[i] = (float)(random.NextDouble() * 1.2 - 0.6);

        var mp3 = Encode(input, rate, 2, 128);
        var engine = Mp3Decoder.Decode(mp3, out var error)!;
        var info = Mp3Probe.Read(mp3, out _)!;
        using var nlayer = new NLayer.MpegFile(new MemoryStream(mp3));
        var other = new float[info.DecodedSamples * 2 + 4096];
        int read, total = 0;
        while ((read = nlayer.ReadSamples(other, total, Math.Min(4096, other.Length - total))) > 0) total += read;

        Assert.Null(error);
        Assert.Equal(n, engine.FrameCount);
        // These n / 4 floats are the first quarter second, well clear of the noise that starts at
        // half a second.
        Assert.All(engine.Samples.AsSpan(0, n / 4).ToArray(), s => Assert.Equal(0f, s, 3));
        // 4096 frames are skipped after the noise begins and before the end, which keeps the
        // transitions out of the ratio.
        double snr = Snr(input, engine.Samples, 2, from: n / 4 + 4096, to: n - 4096);
        output.WriteLine($"noise SNR {snr:0.0} dB");
        // White noise cannot be compressed, and a quarter of its power lies above the 17 kHz the lines stop at.
        Assert.True(snr > 3, $"noise SNR {snr:0.0} dB");
        // NLayer plays the information frame as a frame of silence and trims nothing.
        // NLayer skips the information frame by itself, and trims nothing.
        var trimmed = other.AsSpan(info.LeadingSamples * 2, n * 2).ToArray();
        output.WriteLine($"the decoders agree to {Snr(engine.Samples, trimmed, 2, from: 0, to: n):0.0} dB");
        // Skipping LeadingSamples lines NLayer's untrimmed output up with the engine's. Above 40
        // dB the difference has less than a ten-thousandth of the signal's power.
        Assert.True(Snr(engine.Samples, trimmed, 2, from: 0, to: n) > 40, "the two decoders hear the same stream");
    }

    private static byte[] Encode(float[] interleaved, int rate, int channels, int kbps)
    {
        var stream = new MemoryStream();
        var encoder = new Mp3Encoder(stream, rate, channels, kbps);
        // Uneven pieces, as a decoder upstream hands them over.
        for (int at = 0; at < interleaved.Length;)
        {
            // A multiple of channels never splits a frame across two writes. In stereo the first
            // piece is 2000 floats and the second, at 2000, is 2 * (1000 + 446) = 2892; the last
            // takes what is left.
            int take = Math.Min(interleaved.Length - at, channels * (1000 + at % 777));
            encoder.Write(interleaved.AsSpan(at, take));
            at += take;
        }
        encoder.Finish();
        return stream.ToArray();
    }

    /// <summary>
    /// The channels carry different tones, so swapped or merged channels would fail the SNR check.
    /// </summary>
    private static float[] Tones(int n, int rate, int channels)
    {
        var x = new float[n * channels];
        for (int i = 0; i < n; i++)
        {
            x[i * channels] = 0.4f * MathF.Sin(2 * MathF.PI * 440 * i / rate) + 0.15f * MathF.Sin(2 * MathF.PI * 3100 * i / rate);
            if (channels == 2) x[i * 2 + 1] = 0.3f * MathF.Sin(2 * MathF.PI * 659 * i / rate);
        }
        return x;
    }

    /// <summary>
    /// Correlates the first channel over the second second of sound; the lag with the largest sum
    /// wins, and a positive one means the decoded sound is late. Starting at frame rate keeps i +
    /// lag from going negative, and decoded must reach 200 frames past two seconds.
    /// </summary>
    private static int BestLag(float[] input, float[] decoded, int channels, int rate)
    {
        int best = 0;
        double bestSum = double.MinValue;
        for (int lag = -200; lag <= 200; lag++)
        {
            double sum = 0;
            for (int i = rate; i < 2 * rate; i++) sum += input[i * channels] * decoded[(i + lag) * channels];
            if (sum > bestSum) (best, bestSum) = (lag, sum);
        }
        return best;
    }

    /// <summary>
    /// The bounds are frames, to is exclusive, and all channels go into one figure. The floor of
    /// 1e-20 keeps identical arrays from dividing by zero.
    /// </summary>
    private static double Snr(float[] reference, float[] test, int channels, int from, int to)
    {
        double signal = 0, noise = 0;
        for (int i = from * channels; i < to * channels; i++)
        {
            double d = reference[i] - test[i];
            signal += reference[i] * (double)reference[i];
            noise += d * d;
        }
        return 10 * Math.Log10(signal / Math.Max(noise, 1e-20));
    }
}
