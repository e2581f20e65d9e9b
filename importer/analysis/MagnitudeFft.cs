using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

/// <summary>Magnitude spectra of real frames of one power-of-two length, from tables made once per length.</summary>
/// <remarks>
/// A real frame of N samples is read as N/2 complex ones (even samples real, odd imaginary), transformed by an
/// iterative radix-2 FFT kept as separate real and imaginary arrays (so the butterflies of a stage run across
/// <see cref="Vector{T}"/> lanes), and unpacked into the N/2 + 1 bins of the real spectrum. That halves the work of a
/// complex transform of the frame, and the tables (bit reversal, twiddles of every stage, unpacking twiddles) are
/// computed in double precision once. An instance holds its work arrays: one per thread.
/// </remarks>
public sealed class MagnitudeFft
{
    private readonly int half;
    private readonly int[] reversed;
    private readonly float[] twiddleRe, twiddleIm, unpackRe, unpackIm;
    private readonly float[] re, im, mirrorRe, mirrorIm;

    /// <summary>Makes the tables for frames of <paramref name="size"/> samples (a power of two, at least 4).</summary>
    public MagnitudeFft(int size)
    {
        if (size < 4 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), size, "a power of two of at least 4");
        Size = size;
        half = size / 2;
        int bits = BitOperations.Log2((uint)half);
        reversed = new int[half];
        for (int i = 0; i < half; i++) reversed[i] = (int)(ReverseBits((uint)i) >> (32 - bits));
        // Twiddles of the stage joining blocks of m points sit at [m, 2m): exp(-iπj/m) for j < m.
        twiddleRe = new float[Math.Max(half, 2)];
        twiddleIm = new float[Math.Max(half, 2)];
        for (int m = 1; m < half; m <<= 1)
            for (int j = 0; j < m; j++)
            {
                twiddleRe[m + j] = (float)Math.Cos(-Math.PI * j / m);
                twiddleIm[m + j] = (float)Math.Sin(-Math.PI * j / m);
            }
        unpackRe = new float[half + 1];
        unpackIm = new float[half + 1];
        for (int k = 0; k <= half; k++)
        {
            unpackRe[k] = (float)Math.Cos(-2 * Math.PI * k / size);
            unpackIm[k] = (float)Math.Sin(-2 * Math.PI * k / size);
        }
        re = new float[half];
        im = new float[half];
        mirrorRe = new float[half];
        mirrorIm = new float[half];
    }

    /// <summary>The frame length this instance transforms.</summary>
    public int Size { get; }

    /// <summary>Writes |X[k]| for k = 0 … N/2 of the real frame (N samples) into <paramref name="magnitudes"/> (N/2 + 1 values).</summary>
    // Optimised at once wherever it runs: it is called for every frame of a song, and its vector code cannot be
    // compiled ahead of time (the vector width is the machine's).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Magnitudes(ReadOnlySpan<float> frame, Span<float> magnitudes)
    {
        if (frame.Length != Size || magnitudes.Length != half + 1) throw new ArgumentException("frame or output of the wrong length");
        for (int i = 0; i < half; i++)
        {
            int r = reversed[i];
            re[r] = frame[2 * i];
            im[r] = frame[2 * i + 1];
        }
        Transform();
        // Unpack: with Z the transform of the packed frame, X[k] = E[k] + w^k O[k], where E and O (the spectra of
        // the even and odd samples) are (Z[k] + conj Z[n-k]) / 2 and (Z[k] - conj Z[n-k]) / 2i. Z[n-k] is gathered
        // into its own arrays first so the bins are computed a vector at a time.
        mirrorRe[0] = re[0];
        mirrorIm[0] = im[0];
        for (int k = 1; k < half; k++)
        {
            mirrorRe[k] = re[half - k];
            mirrorIm[k] = im[half - k];
        }
        int at = 0;
        if (Vector.IsHardwareAccelerated && half >= Vector<float>.Count)
        {
            var halfOf = new Vector<float>(0.5f);
            for (; at + Vector<float>.Count <= half; at += Vector<float>.Count)
            {
                var zr = new Vector<float>(re, at);
                var zi = new Vector<float>(im, at);
                var cr = new Vector<float>(mirrorRe, at);
                var ci = -new Vector<float>(mirrorIm, at);
                var er = halfOf * (zr + cr);
                var ei = halfOf * (zi + ci);
                var odr = halfOf * (zi - ci);
                var odi = halfOf * (cr - zr);
                var wr = new Vector<float>(unpackRe, at);
                var wi = new Vector<float>(unpackIm, at);
                var xr = er + wr * odr - wi * odi;
                var xi = ei + wr * odi + wi * odr;
                Vector.SquareRoot(xr * xr + xi * xi).CopyTo(magnitudes[at..]);
            }
        }
        for (int k = at; k <= half; k++)
        {
            int a = k == half ? 0 : k;
            float zr = re[a], zi = im[a], cr = k == half ? re[0] : mirrorRe[k], ci = -(k == half ? im[0] : mirrorIm[k]);
            float er = 0.5f * (zr + cr), ei = 0.5f * (zi + ci);
            // O = (Z[k] - conj Z[n-k]) / 2i
            float odr = 0.5f * (zi - ci), odi = 0.5f * (cr - zr);
            float wr = unpackRe[k], wi = unpackIm[k];
            float xr = er + wr * odr - wi * odi, xi = ei + wr * odi + wi * odr;
            magnitudes[k] = MathF.Sqrt(xr * xr + xi * xi);
        }
    }

    /// <summary>The in-place complex FFT of the bit-reversed re/im arrays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Transform()
    {
        int n = half;
        ref float r0 = ref MemoryMarshal.GetArrayDataReference(re);
        ref float i0 = ref MemoryMarshal.GetArrayDataReference(im);
        int m = 1;
        if (n >= 4)
        {
            // The first two stages at once: their twiddles are 1 and -i, so a radix-4 butterfly needs no multiplication.
            for (int p = 0; p < n; p += 4)
            {
                float a0r = re[p] + re[p + 1], a0i = im[p] + im[p + 1];
                float a1r = re[p] - re[p + 1], a1i = im[p] - im[p + 1];
                float a2r = re[p + 2] + re[p + 3], a2i = im[p + 2] + im[p + 3];
                float a3r = re[p + 2] - re[p + 3], a3i = im[p + 2] - im[p + 3];
                re[p] = a0r + a2r; im[p] = a0i + a2i;
                re[p + 2] = a0r - a2r; im[p + 2] = a0i - a2i;
                re[p + 1] = a1r + a3i; im[p + 1] = a1i - a3r;
                re[p + 3] = a1r - a3i; im[p + 3] = a1i + a3r;
            }
            m = 4;
            if (n >= 8 && Vector128.IsHardwareAccelerated)
            {
                // The third stage, four butterflies wide: too narrow for the wider vectors below.
                var wr = Vector128.Create(twiddleRe, 4);
                var wi = Vector128.Create(twiddleIm, 4);
                for (nuint p = 0; p < (nuint)n; p += 8)
                {
                    var ar = Vector128.LoadUnsafe(ref r0, p);
                    var ai = Vector128.LoadUnsafe(ref i0, p);
                    var br = Vector128.LoadUnsafe(ref r0, p + 4);
                    var bi = Vector128.LoadUnsafe(ref i0, p + 4);
                    var tr = br * wr - bi * wi;
                    var ti = br * wi + bi * wr;
                    (ar + tr).StoreUnsafe(ref r0, p);
                    (ai + ti).StoreUnsafe(ref i0, p);
                    (ar - tr).StoreUnsafe(ref r0, p + 4);
                    (ai - ti).StoreUnsafe(ref i0, p + 4);
                }
                m = 8;
            }
        }
        int width = Vector<float>.Count;
        for (; m < n; m <<= 1)
        {
            if (m >= width && Vector.IsHardwareAccelerated)
            {
                ref float wr0 = ref MemoryMarshal.GetArrayDataReference(twiddleRe);
                ref float wi0 = ref MemoryMarshal.GetArrayDataReference(twiddleIm);
                for (int start = 0; start < n; start += 2 * m)
                    for (int j = 0; j < m; j += width)
                    {
                        var wr = Vector.LoadUnsafe(ref wr0, (nuint)(m + j));
                        var wi = Vector.LoadUnsafe(ref wi0, (nuint)(m + j));
                        nuint p = (nuint)(start + j), q = p + (nuint)m;
                        var ar = Vector.LoadUnsafe(ref r0, p);
                        var ai = Vector.LoadUnsafe(ref i0, p);
                        var br = Vector.LoadUnsafe(ref r0, q);
                        var bi = Vector.LoadUnsafe(ref i0, q);
                        var tr = br * wr - bi * wi;
                        var ti = br * wi + bi * wr;
                        (ar + tr).StoreUnsafe(ref r0, p);
                        (ai + ti).StoreUnsafe(ref i0, p);
                        (ar - tr).StoreUnsafe(ref r0, q);
                        (ai - ti).StoreUnsafe(ref i0, q);
                    }
                continue;
            }
            for (int start = 0; start < n; start += 2 * m)
                for (int j = 0; j < m; j++)
                {
                    float wr = twiddleRe[m + j], wi = twiddleIm[m + j];
                    int p = start + j, q = p + m;
                    float tr = re[q] * wr - im[q] * wi;
                    float ti = re[q] * wi + im[q] * wr;
                    re[q] = re[p] - tr;
                    im[q] = im[p] - ti;
                    re[p] += tr;
                    im[p] += ti;
                }
        }
    }

    private static uint ReverseBits(uint v)
    {
        v = ((v >> 1) & 0x55555555u) | ((v & 0x55555555u) << 1);
        v = ((v >> 2) & 0x33333333u) | ((v & 0x33333333u) << 2);
        v = ((v >> 4) & 0x0F0F0F0Fu) | ((v & 0x0F0F0F0Fu) << 4);
        v = ((v >> 8) & 0x00FF00FFu) | ((v & 0x00FF00FFu) << 8);
        return (v >> 16) | (v << 16);
    }
}
