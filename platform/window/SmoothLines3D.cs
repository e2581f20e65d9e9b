using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Lines and outlines in a perspective pass with anti-aliased edges of their own (the window is not
/// multisampled): each is a strip facing the camera, its width in world units with a fringe one pixel wide at its
/// depth whose alpha falls to nothing. Points are in Raylib's space. Draw them with the depth writes off
/// (<see cref="WriteDepth"/>), so what is drawn after them behind is not cut by their clear outer pixels.
/// </summary>
internal readonly struct SmoothLines3D
{
    private readonly Vector3 _eye, _forward;
    private readonly float _pixelPerDepth, _near;

    /// <summary>For a camera at a point looking along a direction, whose picture is so many pixels high.</summary>
    public SmoothLines3D(Vector3 eye, Vector3 forward, float fieldOfViewDeg, float pictureHeight, float near)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _pixelPerDepth = 2f * MathF.Tan(fieldOfViewDeg * MathF.PI / 360f) / MathF.Max(1f, pictureHeight);
        _near = MathF.Max(1e-4f, near);
    }

    /// <summary>World units one pixel spans at a point's depth.</summary>
    public float PixelAt(Vector3 p) => MathF.Max(_near, Vector3.Dot(p - _eye, _forward)) * _pixelPerDepth;

    /// <summary>Turns the depth writes on or off for what is drawn next: the batch so far is drawn first, as the
    /// mask applies when a batch is drawn, not when a shape is queued.</summary>
    public static void WriteDepth(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    /// <summary>Starts queueing strips.</summary>
    public static void Begin()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
    }

    /// <summary>Ends queueing strips.</summary>
    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A straight line of a half width in world units (at least a faint pixel wide), its colour going
    /// from one end's to the other's.</summary>
    public void Segment(Vector3 a, Vector3 b, float halfWidth, Color ca, Color cb)
    {
        var side = Vector3.Cross(b - a, a - _eye);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        float pa = PixelAt(a), pb = PixelAt(b);
        float ha = halfWidth / pa, hb = halfWidth / pb;   // in pixels
        var fa = ca.WithAlpha(ca.Alpha * MathF.Min(1f, 2f * ha));
        var fb = cb.WithAlpha(cb.Alpha * MathF.Min(1f, 2f * hb));
        float ia = MathF.Max(0f, ha - 0.5f) * pa, ib = MathF.Max(0f, hb - 0.5f) * pb;
        float oa = (MathF.Max(ha, 0.5f) + 0.5f) * pa, ob = (MathF.Max(hb, 0.5f) + 0.5f) * pb;
        var clearA = fa.WithAlpha(0f);
        var clearB = fb.WithAlpha(0f);
        if (ia > 0f || ib > 0f) Quad(a + side * ia, fa, a - side * ia, fa, b - side * ib, fb, b + side * ib, fb);
        Quad(a + side * oa, clearA, a + side * ia, fa, b + side * ib, fb, b + side * ob, clearB);
        Quad(a - side * ia, fa, a - side * oa, clearA, b - side * ob, clearB, b - side * ib, fb);
    }

    /// <summary>The smoothed rim of a sphere: a fringe around its outline as the camera sees it, each point coloured
    /// as the sphere's surface is lit there (<paramref name="toLocal"/> turns a direction into the sphere's own).</summary>
    public void SphereRim(Vector3 centre, float radius, Color colour, Quaternion toLocal)
    {
        var view = centre - _eye;
        float d = view.Length();
        if (d <= radius * 1.001f) return;
        view /= d;
        // The outline's cone, cut by a plane through the sphere's nearest point: in front of anything the sphere
        // stands in (its halo's quad, say), so none of their depth hides the fringe.
        float nearest = d - radius;
        var at = _eye + view * nearest;
        float rim = nearest * radius / MathF.Sqrt(d * d - radius * radius);
        var u = Vector3.Normalize(Vector3.Cross(view, MathF.Abs(view.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(view, u);
        float pixel = PixelAt(at);
        float inner = MathF.Max(0f, rim - pixel / 2f), outer = rim + pixel / 2f;
        int n = SmoothShapes.Segments(rim / pixel);
        var prev = u;
        var prevColour = WorldPass.SphereShade(Vector3.Transform(prev, toLocal), colour);
        for (int i = 1; i <= n; i++)
        {
            float t = 2f * MathF.PI * i / n;
            var dir = u * MathF.Cos(t) + v * MathF.Sin(t);
            var lit = WorldPass.SphereShade(Vector3.Transform(dir, toLocal), colour);
            Quad(at + prev * inner, prevColour, at + prev * outer, prevColour.WithAlpha(0f),
                at + dir * outer, lit.WithAlpha(0f), at + dir * inner, lit);
            prev = dir;
            prevColour = lit;
        }
    }

    private static void Quad(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc, Vector3 d, Color cd)
    {
        V(a, ca); V(b, cb); V(c, cc); V(d, cd);
    }

    private static void V(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
