using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Round shapes with anti-aliased edges of their own: the window is not multisampled (under a software renderer
/// the multisampled buffer made every frame's resolve and swap dear), so each edge gets a fringe one pixel wide
/// whose alpha falls from the shape's to nothing, as the shape's coverage of those pixels does. Plain geometry in
/// the batch's quads with the default texture, so the shapes batch with the rest of the frame and need no shader.
/// Sizes are in the current drawing units; <c>pixel</c> is how many of those units one window pixel is.
/// </summary>
internal static class SmoothShapes
{
    // The shape's edge as points on arcs: each point is its arc's centre plus a radius along its outward normal,
    // so the same path gives the edge, the inside of the fringe and its outside.
    private static Vector2[] _centres = new Vector2[512];
    private static Vector2[] _normals = new Vector2[512];
    private static int _count;
    private static bool _closed;

    /// <summary>Segments for a whole turn at a radius in pixels: the chord's sag stays near a tenth of a pixel.</summary>
    internal static int Segments(float radiusPx) => Math.Clamp((int)MathF.Ceiling(7f * MathF.Sqrt(MathF.Max(0f, radiusPx))), 8, 256);

    /// <summary>A filled circle, or the sector of it from one angle to another (degrees, clockwise on screen from
    /// three o'clock); a sector's straight sides are left sharp.</summary>
    public static void Disc(Vector2 centre, float radius, Color color, float pixel, float startDeg = 0f, float endDeg = 360f)
    {
        if (radius <= 0f || color.A == 0) return;
        pixel = MathF.Max(pixel, 1e-6f);
        Arc(centre, startDeg, endDeg, Segments(radius / pixel));
        float half = pixel / 2f;
        Begin();
        if (radius >= half)
        {
            Fan(centre, radius - half, color);
            Band(radius - half, color.A, radius + half, 0, color);
        }
        else
        {
            // A dot smaller than a pixel: a cone one pixel wide with the dot's coverage.
            byte a = (byte)Math.Clamp(MathF.Round(color.A * 3f * radius * radius / (pixel * pixel)), 0, 255);
            Band(0f, a, pixel, 0, color);
        }
        End();
    }

    /// <summary>A ring between two radii, or the part of it between two angles (as <see cref="Disc"/>).</summary>
    public static void Ring(Vector2 centre, float inner, float outer, Color color, float pixel, float startDeg = 0f, float endDeg = 360f)
    {
        if (inner <= 0f) { Disc(centre, outer, color, pixel, startDeg, endDeg); return; }
        if (outer <= inner || color.A == 0) return;
        pixel = MathF.Max(pixel, 1e-6f);
        Arc(centre, startDeg, endDeg, Segments(outer / pixel));
        Begin();
        Stroke(inner, outer, color, pixel);
        End();
    }

    /// <summary>A rectangle with round corners (a radius of 0 gives square ones: a rotated rectangle's edges are
    /// smoothed too).</summary>
    public static void RoundedRect(Rect rect, float cornerRadius, Color color, float pixel)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0) return;
        pixel = MathF.Max(pixel, 1e-6f);
        float half = pixel / 2f;
        // The path's arcs have at least half a pixel of radius, so the inside of the fringe is never turned inside out.
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        float arc = MathF.Max(r, half);
        RoundedPath(rect, arc, pixel);
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Begin();
        Fan(centre, arc - half, color);
        Band(arc - half, color.A, arc + half, 0, color);
        End();
    }

    /// <summary>The outline of a rounded rectangle: a line of a thickness whose outer edge is the rectangle.</summary>
    public static void RoundedRectOutline(Rect rect, float cornerRadius, float thickness, Color color, float pixel)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f || color.A == 0) return;
        pixel = MathF.Max(pixel, 1e-6f);
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        // Corner arcs at least as round as the line is thick, so its inner edge keeps a positive radius.
        float arc = MathF.Max(r, thickness + pixel / 2f);
        RoundedPath(rect, arc, pixel);
        Begin();
        Stroke(arc - thickness, arc, color, pixel);
        End();
    }

    // A band between two radii (thickness) with fringes on both sides; thinner than a pixel, a fainter band a pixel wide.
    private static void Stroke(float inner, float outer, Color color, float pixel)
    {
        float half = pixel / 2f, thickness = outer - inner;
        if (thickness >= pixel)
        {
            Band(MathF.Max(0f, inner - half), 0, inner + half, color.A, color);
            Band(inner + half, color.A, outer - half, color.A, color);
            Band(outer - half, color.A, outer + half, 0, color);
        }
        else
        {
            float mid = (inner + outer) / 2f;
            byte peak = (byte)Math.Clamp(MathF.Round(color.A * 2f * thickness / pixel), 0, color.A);
            Band(MathF.Max(0f, mid - half), 0, mid, peak, color);
            Band(mid, peak, mid + half, 0, color);
        }
    }

    private static void Ensure(int n)
    {
        if (_centres.Length >= n) return;
        _centres = new Vector2[n * 2];
        _normals = new Vector2[n * 2];
    }

    private static void Arc(Vector2 centre, float startDeg, float endDeg, int wholeTurnSegments)
    {
        float sweep = Math.Clamp(endDeg - startDeg, -360f, 360f);
        _closed = MathF.Abs(sweep) >= 359.999f;
        int n = Math.Max(2, (int)MathF.Ceiling(wholeTurnSegments * MathF.Abs(sweep) / 360f));
        int points = _closed ? n : n + 1;
        Ensure(points);
        float a0 = startDeg * MathF.PI / 180f, step = sweep * MathF.PI / 180f / n;
        for (int i = 0; i < points; i++)
        {
            float a = a0 + step * i;
            _centres[i] = centre;
            _normals[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        _count = points;
    }

    // Four quarter arcs around corner centres inset by the arc radius, clockwise on screen from the top right.
    private static void RoundedPath(Rect rect, float arc, float pixel)
    {
        int perCorner = Math.Max(2, Segments((arc + pixel) / pixel) / 4);
        int points = 4 * (perCorner + 1);
        Ensure(points);
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            var c = corner switch
            {
                0 => new Vector2(rect.XMax - arc, rect.Y + arc),
                1 => new Vector2(rect.XMax - arc, rect.YMax - arc),
                2 => new Vector2(rect.X + arc, rect.YMax - arc),
                _ => new Vector2(rect.X + arc, rect.Y + arc),
            };
            float from = -90f + 90f * corner;
            for (int i = 0; i <= perCorner; i++)
            {
                float a = (from + 90f * i / perCorner) * MathF.PI / 180f;
                _centres[k] = c;
                _normals[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                k++;
            }
        }
        _count = k;
        _closed = true;
    }

    private static void Begin()
    {
        Rlgl.CheckRenderBatchLimit(_count * 12 + 8);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 At(int i, float radius) => _centres[i] + _normals[i] * radius;

    // The inside of the path at a radius, as quads from the middle: each quad is two triangles of the fan.
    private static void Fan(Vector2 middle, float radius, Color c)
    {
        int segments = _closed ? _count : _count - 1;
        for (int i = 0; i < segments; i += 2)
        {
            int j = (i + 1) % _count;
            int k = i + 2 <= segments ? (i + 2) % _count : j;
            V(middle, c, c.A);
            V(At(k, radius), c, c.A);
            V(At(j, radius), c, c.A);
            V(At(i, radius), c, c.A);
        }
    }

    // The strip between two radii along the path, its alpha going from one to the other across it.
    private static void Band(float from, byte fromAlpha, float to, byte toAlpha, Color c)
    {
        if (to <= from) return;
        int segments = _closed ? _count : _count - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % _count;
            V(At(i, from), c, fromAlpha);
            V(At(i, to), c, toAlpha);
            V(At(j, to), c, toAlpha);
            V(At(j, from), c, fromAlpha);
        }
    }

    private static void V(Vector2 p, Color c, byte alpha)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, alpha);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
