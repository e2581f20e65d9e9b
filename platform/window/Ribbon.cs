using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Draws a 2D line renderer as a ribbon of quads: optionally through a curve (Catmull-Rom) instead of corners,
/// tapering from its start width to its end width (quickly at first, as a comet's tail), over a soft wider glow. Neighbouring quads share their edge
/// (one mitred offset per point), so a see-through ribbon has no darker beads where segments would overlap.
/// </summary>
internal static class Ribbon
{
    private static Vector2[] _points = new Vector2[256];
    private static float[] _along = new float[256];
    private static Vector2[] _offsets = new Vector2[256];
    private static float[] _halves = new float[256];

    /// <summary>Queues the line's quads (world points mapped to window pixels).</summary>
    public static void Draw(LineRenderer l, Func<Vector3, Vector2> toWindow, float ppu)
    {
        int n = Build(l, toWindow);
        if (n < 2) return;
        var start = l.Material.Apply(l.StartColor);
        var end = l.Material.Apply(l.EndColor);
        float startHalf = l.Width * ppu / 2f, endHalf = (l.EndWidth ?? l.Width) * ppu / 2f;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        if (l.GlowWidth > 0f)
            Strip(n, startHalf * l.GlowWidth, endHalf * l.GlowWidth, Fade(start, l.GlowAlpha), Fade(end, l.GlowAlpha));
        Strip(n, startHalf, endHalf, start, end);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Color Fade(Color c, float k) => c.WithAlpha(c.Alpha * k);

    // The window points of the line, with each point's place along it (0 at the first point, 1 at the last).
    private static int Build(LineRenderer l, Func<Vector3, Vector2> toWindow)
    {
        int count = l.PositionCount;
        if (count < 2) return count;
        int steps = Math.Max(0, l.Smoothing) + 1;
        int n = (count - 1) * steps + 1;
        if (_points.Length < n) { _points = new Vector2[n * 2]; _along = new float[n * 2]; _offsets = new Vector2[n * 2]; _halves = new float[n * 2]; }
        int k = 0;
        for (int i = 0; i + 1 < count; i++)
        {
            var p0 = toWindow(l.WorldPoint(Math.Max(0, i - 1)));
            var p1 = toWindow(l.WorldPoint(i));
            var p2 = toWindow(l.WorldPoint(i + 1));
            var p3 = toWindow(l.WorldPoint(Math.Min(count - 1, i + 2)));
            for (int s = 0; s < steps; s++)
            {
                float t = s / (float)steps;
                _points[k] = steps == 1 ? p1 : CatmullRom(p0, p1, p2, p3, t);
                _along[k] = (i + t) / (count - 1);
                k++;
            }
        }
        _points[k] = toWindow(l.WorldPoint(count - 1));
        _along[k] = 1f;
        return k + 1;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    // The ribbon with a fringe one pixel wide along both edges, its alpha falling to nothing (the window is not
    // multisampled: this is the edges' smoothing); narrower than a pixel, a fainter ribbon one pixel wide.
    private static void Strip(int n, float startHalf, float endHalf, Color start, Color end)
    {
        var pts = _points;
        var offs = _offsets;
        for (int i = 0; i < n; i++)
        {
            var din = i > 0 ? Dir(pts[i - 1], pts[i]) : Vector2.Zero;
            var dout = i + 1 < n ? Dir(pts[i], pts[i + 1]) : Vector2.Zero;
            var tangent = din + dout;
            if (tangent.LengthSquared() < 1e-8f) tangent = din.LengthSquared() > 0 ? din : dout;
            if (tangent.LengthSquared() < 1e-8f) { offs[i] = Vector2.Zero; continue; }
            tangent = Vector2.Normalize(tangent);
            var normal = new Vector2(-tangent.Y, tangent.X);
            var segNormal = din.LengthSquared() > 0 ? new Vector2(-din.Y, din.X) : new Vector2(-dout.Y, dout.X);
            float miter = MathF.Min(2f, 1f / MathF.Max(0.5f, Vector2.Dot(normal, segNormal)));
            // Thins quickly near the start and slowly after, as a comet's tail does.
            float rest = 1f - _along[i];
            float half = endHalf + (startHalf - endHalf) * rest * rest;
            offs[i] = normal * miter;
            _halves[i] = half;
        }
        const float FRINGE = 0.5f;
        for (int i = 0; i + 1 < n; i++)
        {
            if ((pts[i + 1] - pts[i]).LengthSquared() < 1e-6f) continue;
            var ca = Color.Lerp(start, end, _along[i]);
            var cb = Color.Lerp(start, end, _along[i + 1]);
            float ha = _halves[i], hb = _halves[i + 1];
            // Thinner than a pixel: the solid middle is gone and the fringe's peak carries the line's coverage.
            var pa = ca.WithAlpha(ca.Alpha * MathF.Min(1f, 2f * ha));
            var pb = cb.WithAlpha(cb.Alpha * MathF.Min(1f, 2f * hb));
            float ia = MathF.Max(0f, ha - FRINGE), ib = MathF.Max(0f, hb - FRINGE);
            float oa = MathF.Max(ha, FRINGE) + FRINGE, ob = MathF.Max(hb, FRINGE) + FRINGE;
            Vector2 a = pts[i], b = pts[i + 1], da = offs[i], db = offs[i + 1];
            if (ia > 0f || ib > 0f) Quad(a + da * ia, pa, a - da * ia, pa, b - db * ib, pb, b + db * ib, pb);
            Quad(a + da * oa, pa.WithAlpha(0f), a + da * ia, pa, b + db * ib, pb, b + db * ob, pb.WithAlpha(0f));
            Quad(a - da * ia, pa, a - da * oa, pa.WithAlpha(0f), b - db * ob, pb.WithAlpha(0f), b - db * ib, pb);
        }
    }

    private static void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        V(a, ca); V(b, cb); V(c, cc); V(d, cd);
    }

    private static Vector2 Dir(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(d);
    }

    private static void V(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
