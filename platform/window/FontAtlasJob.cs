using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// One font size rasterised on a worker thread: the glyphs and their atlas image are plain memory, so only the
/// texture upload is left for the drawing thread (<see cref="Finish"/>), which takes a fraction of a millisecond
/// where the whole load took tens on a busy machine.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    // Raylib's own padding between glyphs in an atlas it builds for a TrueType font.
    private const int GLYPH_PADDING = 4;

    private readonly Task<(nint glyphs, nint recs, Image atlas)> _work;
    private readonly int _count;

    /// <summary>Starts rasterising a font file's codepoints at a pixel size.</summary>
    public FontAtlasJob(byte[] file, int size, int[] codepoints)
    {
        Size = size;
        _count = codepoints.Length;
        _work = Task.Run(() => Rasterise(file, size, codepoints));
    }

    /// <summary>The pixel size being rasterised.</summary>
    public int Size { get; }

    /// <summary>True once the worker is done and <see cref="Finish"/> will not wait.</summary>
    public bool IsDone => _work.IsCompleted;

    private static (nint, nint, Image) Rasterise(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return (0, 0, default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GLYPH_PADDING, 0);
            return ((nint)glyphs, (nint)recs, atlas);
        }
    }

    /// <summary>Waits for the worker.</summary>
    public void Wait() => _work.Wait();

    /// <summary>Frees what the worker makes once it is done, uploading nothing: the caller (a closing window) does not wait.</summary>
    public void Discard()
    {
        int count = _count;
        _work.ContinueWith(done =>
        {
            var (glyphs, recs, atlas) = done.Result;
            if (glyphs == 0) return;
            Raylib.UnloadFontData((GlyphInfo*)glyphs, count);
            Raylib.MemFree((void*)recs);
            Raylib.UnloadImage(atlas);
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>Uploads the atlas and returns the font; null when the file gave no glyphs (the caller loads it plainly).</summary>
    public Font? Finish()
    {
        var (glyphs, recs, atlas) = _work.Result;
        if (glyphs == 0) return null;
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = GLYPH_PADDING,
            Texture = texture,
            Recs = (Rectangle*)recs,
            Glyphs = (GlyphInfo*)glyphs,
        };
    }
}
