using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Draws the engine's shapes, pictures and texts in window pixels (origin top left, y down), with the
/// material's hue shift and glow. Shared by the world and interface passes.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly HueShader _hue;

    /// <summary>Draws with the given textures and fonts.</summary>
    public Painter(TextureCache textures, FontCache fonts)
    {
        Textures = textures;
        Fonts = fonts;
        _hue = new HueShader();
    }

    /// <summary>Realised textures.</summary>
    public TextureCache Textures { get; }
    /// <summary>Rasterised font sizes.</summary>
    public FontCache Fonts { get; }

    /// <summary>How many drawing units one window pixel is: 1 in window pixels, less in a 3D pass's world units;
    /// the width of the shapes' smoothed edges.</summary>
    public float PixelSize { get; set; } = 1f;

    // Below this radius in pixels a filled circle is drawn with the dot texture.
    private const float SMALL_DOT_PIXELS = 6f;

    /// <summary>A shape centred on a point, rotated clockwise on screen by an angle in degrees.</summary>
    public void Shape(SpriteShape shape, Vector2 center, Vector2 size, float angle, Color color, Material material,
        float ringThickness = 0, float cornerRadius = 0, TextureSource? texture = null)
    {
        var tint = shape == SpriteShape.Texture ? color : material.Apply(color);
        if (tint.A == 0) return;
        bool rotated = MathF.Abs(angle) > 0.01f && shape != SpriteShape.Circle && shape != SpriteShape.Glow;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(center.X, center.Y, 0);
            Rlgl.Rotatef(angle, 0, 0, 1);
            center = Vector2.Zero;
        }
        float w = MathF.Abs(size.X), h = MathF.Abs(size.Y);
        var rect = new Rect(center.X - w / 2, center.Y - h / 2, w, h);
        switch (shape)
        {
            case SpriteShape.Circle:
                {
                    // A dot a few pixels wide is one textured quad: as geometry with its fringe it would cost some
                    // fifty vertices (a burst of particles is hundreds of dots).
                    if (w / 2 < SMALL_DOT_PIXELS * PixelSize && Textures.Dot.Id != 0) Picture(Textures.Dot, rect, new Rect(0, 0, 1, 1), tint, 0f);
                    else SmoothShapes.Disc(center, w / 2, tint, PixelSize);
                    break;
                }
            case SpriteShape.Ring:
                {
                    float r = w / 2;
                    SmoothShapes.Ring(center, MathF.Max(0, r - ringThickness), r, tint, PixelSize);
                    break;
                }
            case SpriteShape.Rect:
                // Upright, a rectangle's edges lie along the pixels; turned, they are smoothed as a round shape's.
                if (rotated) SmoothShapes.RoundedRect(rect, 0f, tint, PixelSize);
                else Raylib.DrawRectangleRec(Rl.R(rect), Rl.C(tint));
                break;
            case SpriteShape.RoundedRect:
                SmoothShapes.RoundedRect(rect, cornerRadius, tint, PixelSize);
                break;
            case SpriteShape.Glow:
                Picture(Textures.Glow, rect, new Rect(0, 0, 1, 1), tint, 0f);
                break;
            case SpriteShape.Texture:
                if (texture != null && Textures.Get(texture) is { } tex)
                    Picture(tex, rect, UvRect(material), tint, material.GetFloat(Material.HUE_SHIFT));
                break;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>The part of a texture (in texture widths) a material's scale and offset select.</summary>
    public static Rect UvRect(Material m) => new(m.TextureOffset.X, m.TextureOffset.Y, m.TextureScale.X, m.TextureScale.Y);

    /// <summary>A texture stretched over a window rectangle; uv is in texture widths (beyond 1 repeats).</summary>
    public void Picture(Texture2D tex, Rect dest, Rect uv, Color tint, float hueShift)
    {
        var source = new Raylib_cs.Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        bool shift = hueShift != 0f && _hue.IsValid;
        if (shift) _hue.Begin(hueShift);
        Raylib.DrawTexturePro(tex, source, Rl.R(dest), Vector2.Zero, 0f, Rl.C(tint));
        if (shift) _hue.End();
    }

    /// <summary>
    /// The part of a rectangle swept clockwise from twelve o'clock by a fraction of a turn, as a textured fan
    /// (a plain colour uses the default white texture).
    /// </summary>
    public void RadialFill(Rect dest, float amount, Color tint, Texture2D? tex, Rect uv, float hueShift)
    {
        if (amount <= 0) return;
        var poly = PiePolygon(amount);
        bool shift = tex != null && hueShift != 0f && _hue.IsValid;
        if (shift) _hue.Begin(hueShift);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < poly.Count; i++)
        {
            // Counter-clockwise on screen (y down), as Raylib's batch expects.
            Vertex(centre);
            Vertex(poly[i + 1]);
            Vertex(poly[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (shift) _hue.End();

        void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f(uv.X + p.X * uv.Width, uv.Y + p.Y * uv.Height);
            Rlgl.Vertex2f(dest.X + p.X * dest.Width, dest.Y + p.Y * dest.Height);
        }
    }

    /// <summary>Points of the unit square (y down) swept clockwise from the top middle by a fraction of a turn.</summary>
    internal static List<Vector2> PiePolygon(float amount)
    {
        var pts = new List<Vector2> { new(0.5f, 0f) };
        float end = Math.Clamp(amount, 0f, 1f) * 360f;
        // Corners at 45, 135, 225, 315 degrees clockwise from twelve o'clock.
        foreach (var corner in new[] { 45f, 135f, 225f, 315f })
        {
            if (corner >= end) break;
            pts.Add(OnSquare(corner));
        }
        pts.Add(OnSquare(end));
        return pts;

        static Vector2 OnSquare(float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * k;
        }
    }

    /// <summary>Size of a line of text at a pixel size.</summary>
    public Vector2 Measure(string text, float px) => Raylib.MeasureTextEx(Fonts.Get(px), text, px, Spacing(px));

    private float Spacing(float px) => Fonts.HasFont ? 0f : px / 10f;

    /// <summary>One line of text whose top left corner is at a point, with a glow behind it when the material has one.</summary>
    public void TextLine(string text, Vector2 topLeft, float px, Color color, Material material)
    {
        if (text.Length == 0 || px < 1f) return;
        var font = Fonts.Get(px);
        float spacing = Spacing(px);
        if (material.HasColor(Material.GLOW_COLOR))
        {
            var glow = material.Apply(material.GetColor(Material.GLOW_COLOR));
            var g = Rl.C(glow, 0.35f * color.Alpha);
            float r = MathF.Max(1f, px * 0.06f);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, px, spacing, g);
            }
        }
        Raylib.DrawTextEx(font, text, topLeft, px, spacing, Rl.C(material.Apply(color)));
    }

    private readonly Dictionary<(string text, float px, float wrap), List<string>> _lineCache = new();

    /// <summary>Breaks a text into lines: at its line breaks, and at spaces to fit a width when given one.
    /// Layouts are kept (most texts do not change from frame to frame), so drawing does not split strings every frame.</summary>
    public List<string> Lines(string text, float px, float? wrapWidth)
    {
        var key = (text, px, wrapWidth ?? -1f);
        if (_lineCache.TryGetValue(key, out var cached)) return cached;
        if (_lineCache.Count >= 512) _lineCache.Clear();
        var lines = Layout(text, px, wrapWidth);
        _lineCache[key] = lines;
        return lines;
    }

    private List<string> Layout(string text, float px, float? wrapWidth)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            if (wrapWidth is not float width || Measure(raw, px).X <= width) { lines.Add(raw); continue; }
            var current = "";
            foreach (var word in raw.Split(' '))
            {
                var attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(attempt, px).X > width) { lines.Add(current); current = word; }
                else current = attempt;
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>Frees the shader.</summary>
    public void Dispose() => _hue.Dispose();
}
