/// <summary>
/// A 5×7 block font for the feedback words, drawn as glowing neon textures, so the words need no font file
/// and take the run's colours through the material's hue shift.
/// </summary>
public static class PixelFont
{
    private const int GLYPH_W = 5, GLYPH_H = 7, ADVANCE = 6, MARGIN = 2;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['B'] = ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
        ['C'] = ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['F'] = ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
        ['G'] = ["01111", "10000", "10000", "10011", "10001", "10001", "01111"],
        ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['I'] = ["11111", "00100", "00100", "00100", "00100", "00100", "11111"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['N'] = ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
        ['W'] = ["10001", "10001", "10001", "10101", "10101", "11011", "10001"],
        ['Y'] = ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
        ['!'] = ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
        [' '] = ["00000", "00000", "00000", "00000", "00000", "00000", "00000"],
    };

    /// <summary>True when every character of the word has a glyph.</summary>
    public static bool CanDraw(string word) => word.All(Glyphs.ContainsKey);

    /// <summary>
    /// A word as a glowing texture: a white core with a coloured rim and halo, centred in a box
    /// <paramref name="columns"/> characters wide so that words of different lengths share one size.
    /// </summary>
    public static TextureSource Word(string word, int columns, Color rim, int cell = 6)
    {
        if (!CanDraw(word)) throw new ArgumentException($"No glyph for a character of '{word}'.", nameof(word));
        columns = Math.Max(columns, word.Length);
        int cellsW = columns * ADVANCE - 1 + 2 * MARGIN, cellsH = GLYPH_H + 2 * MARGIN;
        var lit = new bool[cellsW, cellsH];
        int start = MARGIN + (columns - word.Length) * ADVANCE / 2;
        for (int i = 0; i < word.Length; i++)
        {
            var rows = Glyphs[word[i]];
            for (int gy = 0; gy < GLYPH_H; gy++)
                for (int gx = 0; gx < GLYPH_W; gx++)
                    if (rows[gy][gx] == '1') lit[start + i * ADVANCE + gx, MARGIN + GLYPH_H - 1 - gy] = true;
        }
        return TextureSource.FromPixels("word-" + word, cellsW * cell, cellsH * cell, (x, y) => Shade(lit, x, y, cell, rim));
    }

    private static Color Shade(bool[,] lit, int x, int y, int cell, Color rim)
    {
        // Distances in cells from the pixel to the nearest lit square (0 inside a letter, growing into the halo)
        // and, inside a letter, to the nearest unlit square (how deep into the stroke the pixel lies).
        float fx = (x + 0.5f) / cell, fy = (y + 0.5f) / cell;
        int cx = (int)fx, cy = (int)fy;
        float toLit = float.MaxValue, toDark = float.MaxValue;
        for (int oy = -MARGIN; oy <= MARGIN; oy++)
            for (int ox = -MARGIN; ox <= MARGIN; ox++)
            {
                int nx = cx + ox, ny = cy + oy;
                bool on = nx >= 0 && ny >= 0 && nx < lit.GetLength(0) && ny < lit.GetLength(1) && lit[nx, ny];
                float dx = MathF.Max(0f, MathF.Max(nx - fx, fx - nx - 1f)), dy = MathF.Max(0f, MathF.Max(ny - fy, fy - ny - 1f));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (on) toLit = MathF.Min(toLit, d);
                else toDark = MathF.Min(toDark, d);
            }
        if (toLit == 0f) return Color.Lerp(rim, Color.White, Paint.Smooth(0.05f, 0.4f, toDark));
        return toLit > MARGIN ? Color.Clear : Paint.Fade(rim, MathF.Exp(-toLit * 2.2f) * 0.8f);
    }
}
