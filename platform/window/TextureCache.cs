using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Realises <see cref="TextureSource"/>s as GPU textures on first use and keeps them until the host closes.
/// Also owns the soft glow texture shapes and particles are drawn with.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<TextureSource, Texture2D?> _textures = new();
    private readonly EngineLog _log;
    private Texture2D? _glow;

    /// <summary>A cache that reports unreadable files to the log.</summary>
    public TextureCache(EngineLog log) { _log = log; }

    /// <summary>A white radial glow, opaque at the centre and fading to nothing at the edge.</summary>
    public Texture2D Glow => _glow ??= Realise(TextureSource.FromPixels("glow", 128, 128, static (x, y) =>
    {
        float dx = (x + 0.5f) / 64f - 1f, dy = (y + 0.5f) / 64f - 1f;
        float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
        float a = (1f - d) * (1f - d);
        return new Color(255, 255, 255, (byte)MathF.Round(a * 255f));
    }))!.Value;

    /// <summary>The texture of a source, or null when it could not be made (logged once).</summary>
    public Texture2D? Get(TextureSource source)
    {
        if (_textures.TryGetValue(source, out var t)) return t;
        t = Realise(source);
        _textures[source] = t;
        return t;
    }

    private unsafe Texture2D? Realise(TextureSource source)
    {
        Texture2D texture;
        if (source.FilePath is { } path)
        {
            if (!File.Exists(path)) { _log.Warning($"Texture file '{path}' is missing; it is not drawn."); return null; }
            texture = Raylib.LoadTexture(path);
            if (texture.Id == 0) { _log.Warning($"Texture file '{path}' could not be read; it is not drawn."); return null; }
        }
        else
        {
            Color[] pixels;
            try { pixels = source.GeneratePixels(); }
            catch (Exception e)
            {
                // A faulty generator costs its picture, not the game.
                _log.Error($"Texture '{source.Name}' could not be generated: {e.GetType().Name}: {e.Message}");
                return null;
            }
            var bytes = new byte[pixels.Length * 4];
            for (int i = 0; i < pixels.Length; i++)
            {
                var c = pixels[i];
                bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
            }
            fixed (byte* data = bytes)
            {
                var image = new Image { Data = data, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Frees every realised texture.</summary>
    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        if (_glow is { } g) Raylib.UnloadTexture(g);
        _glow = null;
    }
}
