using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// The shipped TrueType font, rasterised at the pixel sizes texts are drawn at so they stay crisp at every window
/// size. Sizes are grouped into steps (exact up to 24 px, then a few percent apart) so an animated size does not
/// rasterise every frame; the least recently used sizes are dropped beyond a limit. Without the font file the
/// text is drawn with Raylib's built-in font, after one warning.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MAX_SIZES = 32;
    // Larger texts are drawn scaled up from this size: an atlas of every glyph at 256 px would take tens of megabytes.
    private const int MAX_PIXEL_SIZE = 200;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? _path;
    private readonly Dictionary<int, (Font font, long used)> _fonts = new();
    private long _clock;

    /// <summary>Uses the first TrueType font in a folder.</summary>
    public FontCache(string folder, EngineLog log)
    {
        var file = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault() : null;
        if (file is null) log.Warning($"No font found in '{folder}'; texts use the built-in font.");
        _path = file;
    }

    /// <summary>Sizes rasterised so far (for the host's exit report).</summary>
    public int SizesLoaded { get; private set; }
    /// <summary>Time spent rasterising sizes.</summary>
    public double LoadMilliseconds { get; private set; }

    /// <summary>True when texts are drawn with the shipped font.</summary>
    public bool HasFont => _path != null;

    /// <summary>True when a rasterised step is already held (or there is no font file to rasterise).</summary>
    public bool Has(int step) => _path is null || _fonts.ContainsKey(step);

    /// <summary>True while rasterising one more size ahead of its use would not push out a size in use.</summary>
    public bool HasRoomToPrepare => _fonts.Count < MAX_SIZES - 8;

    /// <summary>True while a size is being rasterised ahead on a worker thread.</summary>
    public bool IsPreparing => _job != null;

    /// <summary>Sizes rasterised ahead of their first use, on a worker thread.</summary>
    public int SizesPrepared { get; private set; }

    private FontAtlasJob? _job;
    private byte[]? _file;

    /// <summary>Starts rasterising a step on a worker thread, ahead of its first use, so no frame pays for it; one at a time.</summary>
    public void Prepare(int step)
    {
        if (Has(step) || _job != null) return;
        try { _file ??= File.ReadAllBytes(_path!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        // As for a size loaded in a frame: the warnings about accented capitals taller than the size are noise.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _job = new FontAtlasJob(_file, step, Codepoints);
    }

    private readonly List<FontAtlasJob> _together = new();

    /// <summary>Starts rasterising several steps at once, each on a worker thread, for a picture about to be drawn
    /// (the first one, while its step runs); <see cref="TakeTogether"/> takes them in.</summary>
    public void PrepareTogether(IEnumerable<int> steps)
    {
        if (_path is null) return;
        try { _file ??= File.ReadAllBytes(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        foreach (int step in steps.Distinct())
            if (!Has(step) && _job?.Size != step && _together.Count < MAX_SIZES / 2) _together.Add(new FontAtlasJob(_file, step, Codepoints));
    }

    /// <summary>Waits for the steps started together and takes them in (uploading each atlas).</summary>
    public void TakeTogether()
    {
        foreach (var job in _together)
        {
            job.Wait();
            if (_fonts.ContainsKey(job.Size) || job.Finish() is not { } font) continue;
            SizesPrepared++;
            Keep(job.Size, font);
        }
        if (_together.Count > 0 && _job is null) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _together.Clear();
    }

    // What a frame uploads of an atlas rasterised ahead: about a millisecond under a software renderer.
    private const int UPLOAD_BYTES_PER_FRAME = 1 << 20;

    /// <summary>Uploads part of a size rasterised ahead once its worker is done, and takes it in once all of it is up.</summary>
    public void CollectPrepared()
    {
        if (_job is { IsDone: true } job && job.Upload(UPLOAD_BYTES_PER_FRAME)) Collect();
    }

    private Font? Collect()
    {
        var job = _job!;
        _job = null;
        job.Wait();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (_fonts.ContainsKey(job.Size)) return null;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (job.Finish() is not { } font) return null;
        LoadMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SizesPrepared++;
        return Keep(job.Size, font);
    }

    /// <summary>The font to draw at a pixel size (rasterised at the nearest step).</summary>
    public Font Get(float pixelSize)
    {
        if (_path is null) return Raylib.GetFontDefault();
        int step = Step(pixelSize);
        _clock++;
        if (_fonts.TryGetValue(step, out var entry))
        {
            _fonts[step] = (entry.font, _clock);
            return entry.font;
        }
        // A size not held yet is drawn scaled from the nearest one held (a few frames a little soft) while the
        // worker rasterises it, even when the worker is at it already: a text that appears or grows never stalls
        // its frame. Only far from any held size, where scaling would blur, does the frame wait for it.
        if (Nearest(step) is { } near)
        {
            Prepare(step);
            _fonts[near.step] = (near.font, _clock);
            return near.font;
        }
        // The size is on its way: waiting for the worker is quicker than rasterising it a second time.
        if (_job?.Size == step && Collect() is { } prepared) return prepared;
        return Rasterise(step);
    }

    private (int step, Font font)? Nearest(int step)
    {
        (int step, Font font)? best = null;
        foreach (var (held, entry) in _fonts)
        {
            if (held < step * 0.75f || held > step * 1.5f) continue;
            if (best is null || Math.Abs(held - step) < Math.Abs(best.Value.step - step)) best = (held, entry.font);
        }
        return best;
    }

    private Font Rasterise(int step)
    {
        // Raylib warns for every accented capital taller than the nominal size; those glyphs are fine.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = Raylib.LoadFontEx(_path, step, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        LoadMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SizesLoaded++;
        return Keep(step, font);
    }

    private Font Keep(int step, Font font)
    {
        if (_fonts.Count >= MAX_SIZES)
        {
            var oldest = _fonts.MinBy(kv => kv.Value.used);
            Raylib.UnloadFont(oldest.Value.font);
            _fonts.Remove(oldest.Key);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[step] = (font, _clock);
        return font;
    }

    /// <summary>The rasterised size used for a drawn size.</summary>
    public static int Step(float pixelSize)
    {
        int px = (int)MathF.Ceiling(Math.Clamp(pixelSize, 4f, MAX_PIXEL_SIZE));
        if (px <= 24) return px;
        if (px <= 64) return (px + 3) / 4 * 4;
        if (px <= 128) return (px + 7) / 8 * 8;
        return (px + 15) / 16 * 16;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x266A, 0x00D7]);
        return list.Distinct().ToArray();
    }

    /// <summary>Frees every rasterised size.</summary>
    public void Dispose()
    {
        // A size still on the worker is freed by it when done, apart from the held ones (once only), and the
        // closing window does not wait for it.
        _job?.Discard();
        _job = null;
        foreach (var job in _together) job.Discard();
        _together.Clear();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var (font, _) in _fonts.Values) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
