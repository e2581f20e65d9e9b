namespace Tests.Importer;

public class MagnitudeFftTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(2048)]
    [InlineData(4096)]
    public void Gives_the_magnitudes_of_a_plain_DFT_within_float_rounding(int size)
    {
        // Noise, a tone between bins, a constant and an impulse: every bin, both ends of the spectrum, and both the
        // scalar and the vector stages of the transform.
        var random = new Random(size);
        var frame = new float[size];
        for (int i = 0; i < size; i++)
            frame[i] = (float)(random.NextDouble() - 0.5 + 0.8 * Math.Sin(2 * Math.PI * 10.3 * i / size) + 0.25) + (i == size / 3 ? 2f : 0f);
        var fft = new MagnitudeFft(size);
        var magnitudes = new float[size / 2 + 1];

        fft.Magnitudes(frame, magnitudes);
        fft.Magnitudes(frame, magnitudes); // the work arrays are reused: a second call must give the same

        var expected = PlainDft(frame);
        double largest = expected.Max();
        for (int k = 0; k <= size / 2; k++)
            Assert.True(Math.Abs(magnitudes[k] - expected[k]) <= 2e-6 * largest * Math.Log2(size),
                $"bin {k}: {magnitudes[k]} against {expected[k]}");
    }

    [Fact]
    public void Refuses_a_length_it_has_no_plan_for()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MagnitudeFft(1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MagnitudeFft(2));
        Assert.Throws<ArgumentException>(() => new MagnitudeFft(16).Magnitudes(new float[8], new float[9]));
    }

    private static double[] PlainDft(float[] x)
    {
        int n = x.Length;
        var result = new double[n / 2 + 1];
        for (int k = 0; k <= n / 2; k++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < n; i++)
            {
                double angle = -2 * Math.PI * ((long)k * i % n) / n;
                re += x[i] * Math.Cos(angle);
                im += x[i] * Math.Sin(angle);
            }
            result[k] = Math.Sqrt(re * re + im * im);
        }
        return result;
    }
}
