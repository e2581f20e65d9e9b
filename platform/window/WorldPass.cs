using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Draws the world through the main camera: orthographic as flat 2D in screen pixels, perspective as 3D
/// (solids, lines, particles; sprites lie in their XY plane; world texts are drawn flat at their projected point).
/// Order: sorting order, then creation order.
/// </summary>
internal sealed class WorldPass
{
    private readonly Painter _paint;
    private readonly List<Renderer> _renderers = new();

    /// <summary>Draws with a painter.</summary>
    public WorldPass(Painter paint) { _paint = paint; }

    /// <summary>Draws the world's visible renderers through its main camera.</summary>
    /// <summary>When set, each drawn world text is noted here (picture pixels) as it is drawn.</summary>
    public LayoutRecorder? Recorder { get; set; }

    private Letterbox _box;

    public void Draw(World world, Letterbox box)
    {
        _box = box;
        var cam = world.MainCamera;
        if (cam is null || cam.IsDestroyed) return;
        DrawOrder.Collect(world.Lifecycle, _renderers);
        if (cam.Orthographic) Draw2D(cam, box);
        else Draw3D(cam, box);
    }

    // ---- orthographic ---------------------------------------------------------------------------------

    private void Draw2D(Camera cam, Letterbox box)
    {
        float ppu = box.Height / (2f * cam.OrthographicSize);
        var camPos = cam.Transform.Position;
        Vector2 ToWindow(Vector3 w) => box.ScreenToWindow(new Vector2(box.Width / 2f + (w.X - camPos.X) * ppu, box.Height / 2f + (w.Y - camPos.Y) * ppu));

        foreach (var r in _renderers)
        {
            switch (r)
            {
                case SpriteRenderer s:
                    {
                        var scale = s.Transform.LossyScale;
                        var size = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y) * ppu;
                        float k = MathF.Abs(scale.X) * ppu;
                        _paint.Shape(s.Shape, ToWindow(s.Transform.Position), size, -Rl.AngleZ(s.Transform), s.Color, s.Material,
                            s.RingThickness * k, s.CornerRadius * k, s.Texture);
                        break;
                    }
                case LineRenderer l:
                    DrawLine2D(l, ToWindow, ppu);
                    break;
                case ParticleEffect p:
                    foreach (var particle in p.Particles)
                    {
                        var (size, color) = p.Look(particle);
                        var at = ToWindow(particle.Position);
                        float px = size * ppu;
                        _paint.Shape(SpriteShape.Glow, at, new Vector2(px * 2.2f), 0, color.WithAlpha(color.Alpha * 0.6f), NoShift);
                        _paint.Shape(SpriteShape.Circle, at, new Vector2(px), 0, color, NoShift);
                    }
                    break;
                case WorldText t:
                    DrawWorldText(t, ToWindow(t.Transform.Position), t.FontSize * MathF.Abs(t.Transform.LossyScale.Y) * ppu);
                    break;
                case MeshRenderer m:
                    {
                        var scale = m.Transform.LossyScale;
                        var size = new Vector2(m.Size.X * scale.X, m.Size.Y * scale.Y) * ppu;
                        _paint.Shape(m.Shape == MeshShape.Sphere ? SpriteShape.Circle : SpriteShape.Rect, ToWindow(m.Transform.Position), size,
                            -Rl.AngleZ(m.Transform), m.Color, m.Material);
                        break;
                    }
            }
        }
    }

    /// <summary>Particles already carry their hue shift in their colour.</summary>
    private static readonly Material NoShift = new();

    private static void DrawLine2D(LineRenderer l, Func<Vector3, Vector2> toWindow, float ppu) => Ribbon.Draw(l, toWindow, ppu);

    private void DrawWorldText(WorldText t, Vector2 anchor, float px)
    {
        if (t.Text.Length == 0 || t.Color.A == 0) return;
        var lines = _paint.Lines(t.Text, px, null);
        float lineH = px;
        float top = anchor.Y - lines.Count * lineH / 2f;
        foreach (var line in lines)
        {
            var size = _paint.Measure(line, px);
            float x = t.Alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - size.X,
                _ => anchor.X - size.X / 2f,
            };
            _paint.TextLine(line, new Vector2(x, top), px, t.Color, t.Material);
            if (Recorder != null && t.Color.Alpha >= LayoutRecorder.SEEN_ALPHA)
                Recorder.Add(LayoutBoxKind.Text, $"{LayoutRecorder.PathOf(t.Owner)} \"{line}\"", new Rect(x - _box.OffsetX, top - _box.OffsetY, size.X, px), t.Owner, inScene: true);
            top += lineH;
        }
    }

    // ---- perspective ------------------------------------------------------------------------------------

    private void Draw3D(Camera cam, Letterbox box)
    {
        var pos = cam.Transform.Position;
        var camera = new Camera3D
        {
            Position = Rl.Flip(pos),
            Target = Rl.Flip(pos + cam.Forward),
            Up = Rl.Flip(cam.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(camera);
        var lines = new SmoothLines3D(camera.Position, camera.Target - camera.Position, cam.FieldOfView, box.Height, cam.NearClip);
        // Lines and flat sprites are see-through overlays: they write no depth, so their clear pixels (a halo's
        // quad, a line's fringe) hide nothing drawn after them behind. Those one after another share the setting
        // (each change costs the batch a draw).
        bool depthless = false;
        foreach (var r in _renderers)
        {
            if (r is LineRenderer or SpriteRenderer != depthless)
            {
                depthless = !depthless;
                SmoothLines3D.WriteDepth(!depthless);
            }
            switch (r)
            {
                case MeshRenderer m: DrawMesh(m, lines); break;
                case LineRenderer l:
                    SmoothLines3D.Begin();
                    DrawLine3D(l, lines);
                    SmoothLines3D.End();
                    break;
                case ParticleEffect p:
                    Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    foreach (var particle in p.Particles)
                    {
                        var (size, color) = p.Look(particle);
                        Raylib.DrawSphereEx(Rl.Flip(particle.Position), size / 2f, 6, 6, Rl.C(color));
                    }
                    Rlgl.SetTexture(0);
                    break;
                case SpriteRenderer s:
                    {
                        // Flat in its own XY plane; y up already, so no flip of the picture is needed.
                        // Raylib draws 2D shapes at the batch's running depth, which starts at -1 after a flush:
                        // flush, then lift the picture by 1 so it lies in its own plane rather than a unit behind it.
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.PushMatrix();
                        Place(s.Transform);
                        Rlgl.Scalef(1f, -1f, 1f);
                        Rlgl.Translatef(0f, 0f, 1f);
                        var sc = s.Transform.LossyScale;
                        _paint.PixelSize = lines.PixelAt(Rl.Flip(s.Transform.Position));
                        _paint.Shape(s.Shape, Vector2.Zero, new Vector2(s.Size.X * sc.X, s.Size.Y * sc.Y), 0, s.Color, s.Material,
                            s.RingThickness * sc.X, s.CornerRadius * sc.X, s.Texture);
                        _paint.PixelSize = 1f;
                        Rlgl.PopMatrix();
                        break;
                    }
            }
        }
        if (depthless) SmoothLines3D.WriteDepth(true);
        Raylib.EndMode3D();

        foreach (var r in _renderers)
        {
            if (r is not WorldText t) continue;
            var d = t.Transform.Position - pos;
            float z = Vector3.Dot(d, cam.Forward);
            if (z <= cam.NearClip) continue;
            var screen = cam.WorldToScreen(t.Transform.Position);
            float unitsToPx = box.Height / (2f * z * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
            DrawWorldText(t, box.ScreenToWindow(screen), t.FontSize * MathF.Abs(t.Transform.LossyScale.Y) * unitsToPx);
        }
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    /// <summary>A transform's rotation in Raylib's space: mirroring z turns a rotation (x, y, z, w) into (-x, -y, z, w).</summary>
    private static Quaternion FlippedRotation(Transform t)
    {
        var q = t.Rotation;
        return new Quaternion(-q.X, -q.Y, q.Z, q.W);
    }

    /// <summary>Moves the drawing origin to a transform's position and rotation (z mirrored into Raylib's space).</summary>
    private static void Place(Transform t)
    {
        var p = Rl.Flip(t.Position);
        Rlgl.Translatef(p.X, p.Y, p.Z);
        var m = FlippedRotation(t);
        float angle = 2f * MathF.Acos(Math.Clamp(m.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - m.W * m.W));
        if (s > 1e-4f) Rlgl.Rotatef(angle * 180f / MathF.PI, m.X / s, m.Y / s, m.Z / s);
    }

    private static void DrawMesh(MeshRenderer m, SmoothLines3D smooth)
    {
        var color = m.Material.Apply(m.Color);
        var sc = m.Transform.LossyScale;
        var size = new Vector3(m.Size.X * sc.X, m.Size.Y * sc.Y, m.Size.Z * sc.Z);
        Rlgl.PushMatrix();
        Place(m.Transform);
        // Plain colour: a texture left bound by a sprite drawn before (a glow) would otherwise tint the faces
        // with whatever texel the last texture coordinate points at, often a clear one.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        switch (m.Shape)
        {
            case MeshShape.Sphere:
                ShadedSphere(size.X / 2f, color);
                break;
            case MeshShape.Tile:
                ShadedBox(new Vector3(size.X, MathF.Max(0.02f, size.Y * 0.1f), size.Z), color);
                break;
            default:
                ShadedBox(size, color);
                break;
        }
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
        if (m.Shape == MeshShape.Sphere)
        {
            SmoothLines3D.WriteDepth(false);
            SmoothLines3D.Begin();
            smooth.SphereRim(Rl.Flip(m.Transform.Position), size.X / 2f, color, Quaternion.Conjugate(FlippedRotation(m.Transform)));
            SmoothLines3D.End();
            SmoothLines3D.WriteDepth(true);
        }
        if (m.EdgeColor.A > 0)
            DrawEdges(m, new Vector3(size.X, m.Shape == MeshShape.Tile ? MathF.Max(0.02f, size.Y * 0.1f) : size.Y, size.Z), smooth);
    }

    // A box's twelve edges as lines a pixel wide (what the GL's own lines drew, smoothed).
    private static void DrawEdges(MeshRenderer m, Vector3 size, SmoothLines3D smooth)
    {
        var h = size / 2f;
        var rotation = FlippedRotation(m.Transform);
        var at = Rl.Flip(m.Transform.Position);
        Vector3 Corner(int i) => at + Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), rotation);
        var c = m.EdgeColor;
        SmoothLines3D.WriteDepth(false);
        SmoothLines3D.Begin();
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0)
                {
                    var a = Corner(i);
                    smooth.Segment(a, Corner(i | bit), smooth.PixelAt(a) * 0.5f, c, c);
                }
        SmoothLines3D.End();
        SmoothLines3D.WriteDepth(true);
    }

    /// <summary>A box whose faces are shaded by a fixed light from above and in front, so solids read as solids without lighting.</summary>
    private static void ShadedBox(Vector3 size, Color c)
    {
        var h = size / 2f;
        Rlgl.Begin((int)DrawMode.Quads);
        Face(c, 1.00f, new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z));       // top
        Face(c, 0.45f, new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z));   // bottom
        Face(c, 0.80f, new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z));       // front (+z)
        Face(c, 0.60f, new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z));   // back
        Face(c, 0.70f, new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z));       // right
        Face(c, 0.65f, new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z));   // left
        Rlgl.End();

        static void Face(Color c, float k, Vector3 a, Vector3 b, Vector3 d, Vector3 e)
        {
            Rlgl.Color4ub((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
            Rlgl.Vertex3f(a.X, a.Y, a.Z); Rlgl.Vertex3f(b.X, b.Y, b.Z); Rlgl.Vertex3f(d.X, d.Y, d.Z); Rlgl.Vertex3f(e.X, e.Y, e.Z);
        }
    }

    /// <summary>Light for solids, in Raylib's space: from above, a little to the right and towards the viewer.</summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.35f, 0.8f, 0.5f));

    /// <summary>A sphere lit per vertex by the fixed light, so the ball reads as round.</summary>
    private static void ShadedSphere(float radius, Color c)
    {
        const int RINGS = 24, SLICES = 36;
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < RINGS; i++)
        {
            float a0 = MathF.PI * i / RINGS - MathF.PI / 2f, a1 = MathF.PI * (i + 1) / RINGS - MathF.PI / 2f;
            for (int j = 0; j < SLICES; j++)
            {
                float b0 = 2f * MathF.PI * j / SLICES, b1 = 2f * MathF.PI * (j + 1) / SLICES;
                V(a0, b0); V(a0, b1); V(a1, b1); V(a1, b0);
            }
        }
        Rlgl.End();

        void V(float lat, float lon)
        {
            var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            var lit = SphereShade(n, c);
            Rlgl.Color4ub(lit.R, lit.G, lit.B, lit.A);
            var p = n * radius;
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    /// <summary>The sphere's colour where its surface faces a direction (in its own space), lit by the fixed light.</summary>
    internal static Color SphereShade(Vector3 normal, Color c)
    {
        float k = 0.45f + 0.6f * MathF.Max(0f, Vector3.Dot(normal, Light));
        return new Color((byte)Math.Min(255f, c.R * k), (byte)Math.Min(255f, c.G * k), (byte)Math.Min(255f, c.B * k), c.A);
    }

    // Between SmoothLines3D.Begin and End: a line as a strip facing the camera with smoothed edges (a round tube seen from any side is as wide).
    private static void DrawLine3D(LineRenderer l, SmoothLines3D smooth)
    {
        int n = l.PositionCount;
        if (n < 2) return;
        var start = l.Material.Apply(l.StartColor);
        var end = l.Material.Apply(l.EndColor);
        for (int i = 0; i + 1 < n; i++)
        {
            var ca = Color.Lerp(start, end, i / (float)(n - 1));
            var cb = Color.Lerp(start, end, (i + 1) / (float)(n - 1));
            smooth.Segment(Rl.Flip(l.WorldPoint(i)), Rl.Flip(l.WorldPoint(i + 1)), l.Width / 2f, ca, cb);
        }
    }
}
