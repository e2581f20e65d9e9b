using System.Buffers.Binary;

namespace Tests.Importer;

/// <summary>Small generated audio for importer tests: WAV files of clicks, tones and silence.</summary>
public static class TestAudio
{
    public const int RATE = 22050;

    /// <summary>A 16-bit mono PCM WAV of the samples; <paramref name="declaredSamples"/> lets a test lie about the length.</summary>
    public static byte[] Wav(float[] samples, int rate = RATE, int? declaredSamples = null)
    {
        int dataBytes = (declaredSamples ?? samples.Length) * 2;
        var bytes = new byte[44 + samples.Length * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + 2 * i), (short)(Math.Clamp(samples[i], -1f, 1f) * 32000));
        return bytes;
    }

    /// <summary>A 32-bit float mono WAV of the samples, written as they are (NaN included).</summary>
    public static byte[] FloatWav(float[] samples, int rate = RATE)
    {
        var bytes = Wav(new float[samples.Length * 2], rate);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 3);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 32);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(44 + 4 * i), samples[i]);
        return bytes;
    }

    /// <summary>Decaying tone bursts (a plucked note) of the given pitch and loudness at each time.</summary>
    public static float[] Clicks(double seconds, IEnumerable<(double Time, double Hz, float Level)> clicks)
    {
        var samples = new float[(int)(seconds * RATE)];
        foreach (var (time, hz, level) in clicks)
        {
            int start = (int)Math.Round(time * RATE);
            for (int i = 0; i < RATE / 5 && start + i < samples.Length; i++)
            {
                double t = i / (double)RATE;
                samples[start + i] += level * (float)(Math.Exp(-t * 25) * Math.Sin(2 * Math.PI * hz * t));
            }
        }
        return samples;
    }

    /// <summary>Click times from <paramref name="from"/> on, cycling through the given gaps, up to <paramref name="to"/>.</summary>
    public static List<double> Times(double from, double to, params double[] gaps)
    {
        var times = new List<double>();
        for (double t = from; t <= to; t += gaps[times.Count % gaps.Length]) times.Add(t);
        return times;
    }

    /// <summary>A decoded stand-in for an imported file.</summary>
    public static DecodedAudio Decoded(float[] samples) => new(samples, RATE, "wav");

    /// <summary>A shipped song's MP3 (copied beside the tests into Data/).</summary>
    public static byte[] ShippedMp3(string name = "frontiers") =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", name + ".mp3"));
}
