namespace NeonOrbit.Platform;

/// <summary>
/// Quantises one granule of one channel to fit a bit budget and writes it with the standard's Huffman codes. Every
/// scale factor is zero: the one global gain is searched so the granule takes as many of its bits as it may (the
/// inner loop of the standard's encoder, without the psychoacoustic outer loop).
/// </summary>
internal sealed class GranuleCoder
{
    private const int LINES = GranuleTransform.LINES;
    private const int LARGEST_VALUE = 15 + 8191;

    // How many scale factor bands region 0 and region 1 span, by how many bands the big values cover.
    private static readonly (int Region0, int Region1)[] Subdivision =
    [
        (0, 0), (0, 0), (0, 0), (0, 0), (0, 0), (0, 1), (1, 1), (1, 1), (1, 2), (2, 2), (2, 3), (2, 3),
        (3, 4), (3, 4), (3, 4), (4, 5), (4, 5), (4, 6), (5, 6), (5, 6), (5, 7), (6, 7), (6, 7),
    ];

    private readonly int[] bands;
    private readonly float[] magnitudes = new float[LINES];
    private readonly int[] quantised = new int[LINES];
    private readonly bool[] negative = new bool[LINES];

    /// <summary>A coder for one sample rate's scale factor bands.</summary>
    public GranuleCoder(int sampleRate) => bands = Mp3EncoderTables.ScaleFactorBands(sampleRate);

    /// <summary>What the side information says of the coded granule.</summary>
    public GranuleSide Side;

    /// <summary>Quantises <paramref name="lines"/> (lines at and above <paramref name="cutoff"/> are dropped) into at most
    /// <paramref name="budget"/> bits.</summary>
    public void Quantise(ReadOnlySpan<float> lines, int cutoff, int budget)
    {
        float peak = 0;
        for (int i = 0; i < LINES; i++)
        {
            float x = i < cutoff ? lines[i] : 0f;
            negative[i] = x < 0;
            // |x|^(3/4), once: the quantiser's power law applied to the step is then one multiplication per line.
            float m = MathF.Sqrt(MathF.Abs(x) * MathF.Sqrt(MathF.Abs(x)));
            magnitudes[i] = m;
            peak = Math.Max(peak, m);
        }
        Side = default;
        if (peak <= 0) return;

        // The gain runs from −210 to 45 (global_gain 0 to 255); the smallest step that fits wins.
        int low = -210, high = 45;
        if (Count(high, peak) > budget)
        {
            Fit(budget);
            return;
        }
        while (high - low > 1)
        {
            int mid = (low + high) / 2;
            if (Count(mid, peak) <= budget) high = mid;
            else low = mid;
        }
        int bits = Count(high, peak);
        Side.GlobalGain = high + 210;
        Side.Part23Length = bits;
    }

    // The coarsest step still overran the budget (a granule of full-scale noise in a small frame): drop the highest
    // lines until it fits, which only ever happens at very low bitrates.
    private void Fit(int budget)
    {
        float scale = MathF.Pow(2f, -0.1875f * 45);
        for (int i = 0; i < LINES; i++) quantised[i] = Math.Min(LARGEST_VALUE, (int)(magnitudes[i] * scale + 0.4054f));
        int bits = Measure();
        for (int top = LINES - 1; bits > budget && top >= 0; top--)
        {
            quantised[top] = 0;
            bits = Measure();
        }
        Side.GlobalGain = 255;
        Side.Part23Length = bits;
    }

    private int Count(int step, float peak)
    {
        float scale = MathF.Pow(2f, -0.1875f * step);
        if (peak * scale > LARGEST_VALUE) return int.MaxValue;
        for (int i = 0; i < LINES; i++) quantised[i] = (int)(magnitudes[i] * scale + 0.4054f);
        return Measure();
    }

    /// <summary>Splits the quantised lines into regions, picks each region's table and counts the bits they take.</summary>
    private int Measure()
    {
        int i = LINES;
        while (i > 1 && quantised[i - 1] == 0 && quantised[i - 2] == 0) i -= 2;
        int count1 = 0;
        while (i > 3 && quantised[i - 1] <= 1 && quantised[i - 2] <= 1 && quantised[i - 3] <= 1 && quantised[i - 4] <= 1)
        {
            count1++;
            i -= 4;
        }
        Side.BigValues = i / 2;
        Side.Count1 = count1;

        int quadA = 0, quadB = 0;
        for (int q = 0, at = i; q < count1; q++, at += 4)
        {
            int p = QuadIndex(at);
            int signs = (quantised[at] + quantised[at + 1] + quantised[at + 2] + quantised[at + 3]);
            quadA += Mp3EncoderTables.Huffman[32]!.Lengths[p] + signs;
            quadB += Mp3EncoderTables.Huffman[33]!.Lengths[p] + signs;
        }
        Side.Count1Table = quadB < quadA ? 1 : 0;
        int bits = Math.Min(quadA, quadB);

        Subdivide();
        Side.Table0 = ChooseTable(0, Side.Address1);
        Side.Table1 = ChooseTable(Side.Address1, Side.Address2);
        Side.Table2 = ChooseTable(Side.Address2, Side.BigValues * 2);
        bits += CountBits(0, Side.Address1, Side.Table0);
        bits += CountBits(Side.Address1, Side.Address2, Side.Table1);
        bits += CountBits(Side.Address2, Side.BigValues * 2, Side.Table2);
        return bits;
    }

    private int QuadIndex(int at) => quantised[at] << 3 | quantised[at + 1] << 2 | quantised[at + 2] << 1 | quantised[at + 3];

    private void Subdivide()
    {
        int end = Side.BigValues * 2;
        if (end == 0)
        {
            Side.Region0Count = Side.Region1Count = 0;
            Side.Address1 = Side.Address2 = 0;
            return;
        }
        int covered = 0;
        while (bands[covered] < end) covered++;
        int r0 = Subdivision[covered].Region0;
        while (r0 > 0 && bands[r0 + 1] > end) r0--;
        int r1 = Subdivision[covered].Region1;
        while (r1 > 0 && bands[r0 + r1 + 2] > end) r1--;
        Side.Region0Count = r0;
        Side.Region1Count = r1;
        Side.Address1 = Math.Min(bands[r0 + 1], end);
        Side.Address2 = Math.Min(bands[r0 + r1 + 2], end);
    }

    private int ChooseTable(int from, int to)
    {
        int max = 0;
        for (int i = from; i < to; i++) max = Math.Max(max, quantised[i]);
        if (max == 0) return 0;
        if (max < 15)
        {
            int[] candidates = max switch
            {
                1 => [1],
                2 => [2, 3],
                3 => [5, 6],
                <= 5 => [7, 8, 9],
                <= 7 => [10, 11, 12],
                _ => [13, 15],
            };
            return Cheapest(from, to, candidates);
        }
        int extra = max - 15, first = 16, second = 24;
        while (Mp3EncoderTables.Huffman[first]!.Linmax < extra) first++;
        while (Mp3EncoderTables.Huffman[second]!.Linmax < extra) second++;
        return Cheapest(from, to, [first, second]);
    }

    private int Cheapest(int from, int to, int[] tables)
    {
        int best = tables[0], bestBits = int.MaxValue;
        foreach (int t in tables)
        {
            int bits = CountBits(from, to, t);
            if (bits < bestBits) (best, bestBits) = (t, bits);
        }
        return best;
    }

    private int CountBits(int from, int to, int table)
    {
        if (table == 0) return 0;
        var h = Mp3EncoderTables.Huffman[table]!;
        int sum = 0;
        for (int i = from; i < to; i += 2)
        {
            int x = quantised[i], y = quantised[i + 1];
            if (x > 14) { x = 15; sum += h.Linbits; }
            if (y > 14) { y = 15; sum += h.Linbits; }
            sum += h.Lengths[x * h.Size + y];
            if (x != 0) sum++;
            if (y != 0) sum++;
        }
        return sum;
    }

    /// <summary>Writes the granule's main data: its Huffman-coded lines (no scale factor bits: they are all zero).</summary>
    public void WriteMainData(BitWriter output)
    {
        if (Side.Part23Length == 0) return;
        int start = output.Position;
        int end = Side.BigValues * 2;
        for (int i = 0; i < end; i += 2)
        {
            int table = i < Side.Address1 ? Side.Table0 : i < Side.Address2 ? Side.Table1 : Side.Table2;
            if (table != 0) WritePair(output, table, i);
        }
        var quads = Mp3EncoderTables.Huffman[32 + Side.Count1Table]!;
        for (int q = 0, at = end; q < Side.Count1; q++, at += 4)
        {
            int p = QuadIndex(at);
            output.Write(quads.Codes[p], quads.Lengths[p]);
            for (int k = 0; k < 4; k++)
                if (quantised[at + k] != 0) output.Write(negative[at + k] ? 1u : 0u, 1);
        }
        int written = output.Position - start;
        if (written != Side.Part23Length)
            throw new InvalidOperationException($"granule wrote {written} bits where it counted {Side.Part23Length}");
    }

    private void WritePair(BitWriter output, int table, int i)
    {
        var h = Mp3EncoderTables.Huffman[table]!;
        int x = quantised[i], y = quantised[i + 1];
        int cx = Math.Min(x, 15), cy = Math.Min(y, 15);
        if (h.Linbits == 0)
        {
            cx = x;
            cy = y;
        }
        int index = cx * h.Size + cy;
        output.Write(h.Codes[index], h.Lengths[index]);
        if (h.Linbits > 0 && x > 14) output.Write((uint)(x - 15), h.Linbits);
        if (x != 0) output.Write(negative[i] ? 1u : 0u, 1);
        if (h.Linbits > 0 && y > 14) output.Write((uint)(y - 15), h.Linbits);
        if (y != 0) output.Write(negative[i + 1] ? 1u : 0u, 1);
    }
}

/// <summary>One granule's fields in the side information (long blocks, no scale factors).</summary>
internal struct GranuleSide
{
    public int Part23Length, BigValues, GlobalGain, Table0, Table1, Table2, Region0Count, Region1Count, Count1Table, Count1;
    public int Address1, Address2;
}
