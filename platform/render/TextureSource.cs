namespace NeonOrbit.Platform;

/// <summary>
/// A description of a texture that game code can make without a graphics device: a pixel generator
/// (gradients, star fields, glows) or an image file. The window host realises it on first use and keeps it;
/// the headless host never does.
/// </summary>
public sealed class TextureSource
{
    private readonly Func<int, int, Color>? _pixel;

    private TextureSource(string name, int width, int height, Func<int, int, Color>? pixel, string? file)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixel = pixel;
        FilePath = file;
        if (pixel != null) lock (Generated) Generated.Add(new WeakReference<TextureSource>(this));
    }

    // Every generated picture the program has described, so the window host can make them before they are first
    // drawn; weak, so a picture nobody holds any more is not made for nothing.
    private static readonly List<WeakReference<TextureSource>> Generated = new();

    /// <summary>The generated pictures described so far and still held, oldest first.</summary>
    internal static List<TextureSource> GeneratedSoFar()
    {
        var list = new List<TextureSource>();
        lock (Generated)
        {
            Generated.RemoveAll(w => !w.TryGetTarget(out _));
            foreach (var w in Generated) if (w.TryGetTarget(out var s)) list.Add(s);
        }
        return list;
    }

    /// <summary>A texture whose every pixel the function gives: (x, y) with y = 0 at the bottom row.</summary>
    public static TextureSource FromPixels(string name, int width, int height, Func<int, int, Color> pixel)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(pixel);
        return new TextureSource(name, width, height, pixel, null);
    }

    /// <summary>A texture read from an image file (PNG) when first drawn; a missing file draws nothing, with a warning.</summary>
    public static TextureSource FromFile(string path) => new(Path.GetFileName(path), 0, 0, null, path);

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Width in pixels (0 for a file until it is loaded).</summary>
    public int Width { get; }

    /// <summary>Height in pixels (0 for a file until it is loaded).</summary>
    public int Height { get; }

    /// <summary>The image file, when the texture comes from one.</summary>
    public string? FilePath { get; }

    /// <summary>Smooth (bilinear) sampling instead of nearest pixel.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Repeats outside 0..1 (for tiling and scrolling) instead of clamping to the edge.</summary>
    public bool Repeat { get; init; } = true;

    /// <summary>The same picture clamped to its edges: for a picture drawn once, where repeating would bleed its
    /// opposite edge into a bilinear border (a dark line under a shade that fades to clear).</summary>
    public TextureSource Clamped() => new(Name, Width, Height, _pixel, FilePath) { Smooth = Smooth, Repeat = false };

    /// <summary>Runs the generator: pixels row by row from the top row down, as images are stored.</summary>
    public Color[] GeneratePixels()
    {
        if (_pixel is null) throw new InvalidOperationException($"Texture '{Name}' comes from a file, not a generator.");
        var pixels = new Color[Width * Height];
        for (int row = 0; row < Height; row++)
        {
            int y = Height - 1 - row;
            for (int x = 0; x < Width; x++) pixels[row * Width + x] = _pixel(x, y);
        }
        return pixels;
    }

    public override string ToString() => Name;
}
