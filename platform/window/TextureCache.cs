using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Realises <see cref="TextureSource"/>s as GPU textures and keeps them until the host closes: generated pictures
/// usually ahead of their first use (<see cref="TextureWarmer"/> makes their pixels on a worker thread and hands them
/// in here), otherwise in the frame that first draws them. Also owns the soft glow texture shapes and particles are
/// drawn with.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>A white radial glow, opaque at the centre and fading to nothing at the edge.</summary>
    private static readonly TextureSource GlowSource = TextureSource.FromPixels("glow", 128, 128, static (x, y) =>
    {
        float dx = (x + 0.5f) / 64f - 1f, dy = (y + 0.5f) / 64f - 1f;
        float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
        float a = (1f - d) * (1f - d);
        return new Color(255, 255, 255, (byte)MathF.Round(a * 255f));
    });

    /// <summary>A white disc filling the square with a smoothed edge, for dots a few pixels wide. Small, so that drawn
    /// at 4-12 pixels its edge stays about a pixel soft; no mipmaps: under a software renderer making them, and the
    /// first draw with a mipmapped sampler, compiled new shader code (100 ms in one frame).</summary>
    private static readonly TextureSource DotSource = TextureSource.FromPixels("dot", 16, 16, static (x, y) =>
    {
        float dx = x + 0.5f - 8f, dy = y + 0.5f - 8f;
        float a = Math.Clamp((7.25f - MathF.Sqrt(dx * dx + dy * dy)) / 1.5f + 0.5f, 0f, 1f);
        return new Color(255, 255, 255, (byte)MathF.Round(a * 255f));
    });

    private readonly Dictionary<TextureSource, Texture2D?> _textures = new();
    private Texture2D? _dot;
    private readonly EngineLog _log;
    private Texture2D? _glow;

    /// <summary>A cache that reports unreadable files to the log.</summary>
    public TextureCache(EngineLog log) { _log = log; }

    /// <summary>Textures made in the frame that first drew them (for the host's frame log).</summary>
    public int MadeInFrames { get; private set; }

    /// <summary>Textures whose pixels were made ahead on a worker thread.</summary>
    public int MadeAhead { get; private set; }

    /// <summary>The shared glow texture (white, fading from the centre).</summary>
    public Texture2D Glow => _glow ??= Get(GlowSource) ?? default;

    /// <summary>The shared dot texture (a white disc).</summary>
    public Texture2D Dot => _dot ??= Get(DotSource) ?? default;

    /// <summary>True when a source has been realised (or found unusable) already.</summary>
    public bool Has(TextureSource source) => _textures.ContainsKey(source);

    /// <summary>The texture of a source, or null when it could not be made (logged once).</summary>
    public Texture2D? Get(TextureSource source)
    {
        if (_textures.TryGetValue(source, out var t)) return t;
        t = source.FilePath is { } path ? Load(source, path) : Upload(source, Pixels(source, out var error), error);
        MadeInFrames++;
        _textures[source] = t;
        return t;
    }

    /// <summary>Takes in the pixels of a generated source made ahead (or the reason they could not be); nothing when
    /// the source was realised meanwhile.</summary>
    public void Add(TextureSource source, byte[]? pixels, string? error)
    {
        if (_textures.ContainsKey(source)) return;
        _textures[source] = Upload(source, pixels, error);
        MadeAhead++;
    }

    private readonly List<(TextureSource source, Task<(byte[]? pixels, string? error)> work)> _together = new();

    /// <summary>Starts making several generated pictures at once, each on a worker thread, for a picture about to be
    /// drawn (the first one, while its step runs), the shared glow among them; <see cref="TakeTogether"/> takes them in.</summary>
    public void PrepareTogether(IEnumerable<TextureSource> sources)
    {
        foreach (var source in sources.Append(GlowSource).Append(DotSource).Distinct())
        {
            if (source.FilePath != null || Has(source)) continue;
            _together.Add((source, Task.Run(() => (Pixels(source, out var error), error))));
        }
    }

    /// <summary>Waits for the pictures started together and uploads them.</summary>
    public void TakeTogether()
    {
        foreach (var (source, work) in _together)
        {
            var (pixels, error) = work.Result;
            Add(source, pixels, error);
        }
        _together.Clear();
    }

    /// <summary>A generated source's pixels as RGBA bytes, top row first; null with the reason when its generator
    /// fails. Plain memory work, safe on any thread.</summary>
    public static byte[]? Pixels(TextureSource source, out string? error)
    {
        Color[] pixels;
        try { pixels = source.GeneratePixels(); }
        catch (Exception e)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        error = null;
        return bytes;
    }

    private unsafe Texture2D? Upload(TextureSource source, byte[]? bytes, string? error)
    {
        if (bytes is null)
        {
            // A faulty generator costs its picture, not the game.
            _log.Error($"Texture '{source.Name}' could not be generated: {error}");
            return null;
        }
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        return Configure(texture, source);
    }

    private Texture2D? Load(TextureSource source, string path)
    {
        if (!File.Exists(path)) { _log.Warning($"Texture file '{path}' is missing; it is not drawn."); return null; }
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0) { _log.Warning($"Texture file '{path}' could not be read; it is not drawn."); return null; }
        return Configure(texture, source);
    }

    private static Texture2D Configure(Texture2D texture, TextureSource source)
    {
        Raylib.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Frees every realised texture.</summary>
    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        _glow = null;
    }
}
