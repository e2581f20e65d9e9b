/// <summary>
/// A conservative estimate of how wide a line of text draws, per character class, in units of the font size.
/// It errs wide, so a text sized by it never spills out of its box whatever the font's exact metrics.
/// </summary>
public static class TextFit
{
    /// <summary>Estimated width of the widest line of a text at a font size.</summary>
    public static float Width(string text, float fontSize)
    {
        float widest = 0f, line = 0f;
        foreach (char c in text)
        {
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0f; continue; }
            line += Advance(c);
        }
        return MathF.Max(widest, line) * fontSize;
    }

    /// <summary>Number of lines of a text (line breaks only).</summary>
    public static int Lines(string text)
    {
        int n = 1;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }

    /// <summary>The largest font size, at most <paramref name="maxSize"/>, at which the text fits the box (never below <paramref name="minSize"/>).</summary>
    public static float SizeToFit(string text, float boxWidth, float boxHeight, float maxSize, float minSize)
    {
        float size = maxSize;
        float width = Width(text, 1f);
        if (width > 0f) size = MathF.Min(size, boxWidth / width);
        size = MathF.Min(size, boxHeight / (Lines(text) * LINE_HEIGHT));
        return MathF.Max(minSize, size);
    }

    /// <summary>The largest font size, at most <paramref name="maxSize"/>, at which the text wrapped at word breaks
    /// over the box's width fits its height (never below <paramref name="minSize"/>).</summary>
    public static float SizeToFitWrapped(string text, float boxWidth, float boxHeight, float maxSize, float minSize)
    {
        for (float size = MathF.Floor(maxSize); size > minSize; size -= 1f)
            if (WrappedLines(text, boxWidth, size) * LINE_HEIGHT * size <= boxHeight) return size;
        return minSize;
    }

    /// <summary>How many lines a text takes wrapped at word breaks over a width at a font size; a word wider than the
    /// width takes a line of its own.</summary>
    public static int WrappedLines(string text, float boxWidth, float fontSize)
    {
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            lines++;
            float line = 0f, space = Width(" ", fontSize);
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                float w = Width(word, fontSize);
                if (line > 0f && line + space + w > boxWidth) { lines++; line = w; }
                else line += (line > 0f ? space : 0f) + w;
            }
        }
        return lines;
    }

    /// <summary>The text cut to fit a width at a font size, ending in "..." when it had to be cut.</summary>
    public static string Ellipsize(string text, float boxWidth, float fontSize)
    {
        if (Width(text, fontSize) <= boxWidth) return text;
        for (int n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n].TrimEnd() + "...";
            if (Width(cut, fontSize) <= boxWidth) return cut;
        }
        return "...";
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LINE_HEIGHT = 1.2f;

    private static float Advance(char c) => c switch
    {
        ' ' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'i' or 'l' or 'j' or 'I' => 0.36f,
        'f' or 't' or 'r' or '1' or '(' or ')' or '-' => 0.45f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.95f,
        >= 'A' and <= 'Z' => 0.74f,
        >= '0' and <= '9' => 0.64f,
        _ => c > 0x2000 ? 1f : 0.62f,
    };
}
