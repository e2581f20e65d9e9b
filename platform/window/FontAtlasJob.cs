using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// One font size rasterised on a worker thread: the glyphs and their atlas image are plain memory, so only the
/// texture upload is left for the drawing thread (<see cref="Finish"/>), which takes a fraction of a millisecond
/// where the whole load took tens on a busy machine. A large size's atlas (16 MB at 208 px: over 20 ms to upload
/// under a software renderer) can go up a band of rows at a time (<see cref="Upload"/>), over several frames.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    // Raylib's own padding between glyphs in an atlas it builds for a TrueType font.
    private const int GLYPH_PADDING = 4;

    private readonly Task<(nint glyphs, nint recs, Image atlas)> _work;
    private readonly int _count;
    private Texture2D _texture;
    private int _rowsUploaded;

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
            // The atlas is a power of two high; the glyphs' rows often end well before: the rest is neither
            // uploaded nor kept (a glyph's place is in pixels, so cutting off the bottom moves none).
            float used = 0;
            for (int i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height + GLYPH_PADDING);
            int height = Math.Min(atlas.Height, (int)MathF.Ceiling(used));
            if (height > 0 && height < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, height));
            return ((nint)glyphs, (nint)recs, atlas);
        }
    }

    /// <summary>Waits for the worker.</summary>
    public void Wait() => _work.Wait();

    /// <summary>Uploads the next rows of the finished atlas, about as many bytes as given (one row at least); true
    /// once it is all up (or there is nothing to upload). Only once <see cref="IsDone"/>.</summary>
    public bool Upload(int bytes)
    {
        var (glyphs, _, atlas) = _work.Result;
        if (glyphs == 0 || _rowsUploaded >= atlas.Height) return true;
        if (_texture.Id == 0)
        {
            _texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, atlas.Width, atlas.Height, atlas.Format, 1),
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = atlas.Format,
            };
        }
        int rowBytes = Raylib.GetPixelDataSize(atlas.Width, 1, atlas.Format);
        int rows = Math.Clamp(bytes / Math.Max(1, rowBytes), 1, atlas.Height - _rowsUploaded);
        Rlgl.UpdateTexture(_texture.Id, 0, _rowsUploaded, atlas.Width, rows, atlas.Format, (byte*)atlas.Data + (long)_rowsUploaded * rowBytes);
        _rowsUploaded += rows;
        return _rowsUploaded >= atlas.Height;
    }

    /// <summary>Frees what the worker makes once it is done, uploading nothing more: the caller (a closing window) does not wait.</summary>
    public void Discard()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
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
        Texture2D texture;
        if (_texture.Id == 0) texture = Raylib.LoadTextureFromImage(atlas);
        else
        {
            Upload(int.MaxValue);
            texture = _texture;
        }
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
