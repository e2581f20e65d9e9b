using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// A camera looking down -Z at the XY plane (orthographic, for the drag mode) or a perspective camera (jump mode).
/// Conversions: screen pixels (origin bottom left) ↔ viewport (0..1) ↔ world.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>True for the flat 2D view, false for the perspective 3D view.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The colour the picture is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(10, 8, 24);

    /// <summary>Makes this the world's main camera when it is enabled and there is none.</summary>
    public bool IsMain { get; set; } = true;

    protected internal override void OnEnabled()
    {
        if (IsMain && (World.MainCamera is null || World.MainCamera.IsDestroyed || !World.MainCamera.IsActiveAndEnabled)) World.MainCamera = this;
    }

    protected internal override void OnDestroyed()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }

    private ScreenInfo Screen => World.Screen;

    /// <summary>A screen pixel (origin bottom left) as a viewport position (0..1).</summary>
    public Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height);
    /// <summary>A viewport position (0..1) as a screen pixel.</summary>
    public Vector2 ViewportToScreen(Vector2 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height);

    /// <summary>Near clipping distance of the perspective view.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clipping distance of the perspective view.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The direction the camera looks along (its rotation applied to +Z).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    /// <summary>The camera's up direction (its rotation applied to +Y).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    /// <summary>The camera's right direction (its rotation applied to +X).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Transform.Rotation);

    /// <summary>The world point at a viewport position: on the plane z = 0 (orthographic), or on the plane z = 0
    /// along the viewing ray (perspective; the point at distance 1 when the ray never meets it).</summary>
    public Vector3 ViewportToWorld(Vector2 viewport)
    {
        if (!Orthographic)
        {
            var dir = ViewportRayDirection(viewport);
            var origin = Transform.Position;
            if (MathF.Abs(dir.Z) < 1e-6f) return origin + dir;
            float k = -origin.Z / dir.Z;
            return k > 0 ? origin + dir * k : origin + dir;
        }

        var p = Transform.Position;
        float halfH = OrthographicSize, halfW = OrthographicSize * Screen.Aspect;
        return new Vector3(p.X + (viewport.X - 0.5f) * 2f * halfW, p.Y + (viewport.Y - 0.5f) * 2f * halfH, 0f);
    }

    /// <summary>The world point at a viewport position, a distance in front of a perspective camera.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport, float distance)
        => Orthographic ? ViewportToWorld(viewport) + Forward * distance : Transform.Position + ViewportRayDirection(viewport) * distance / Vector3.Dot(ViewportRayDirection(viewport), Forward);

    /// <summary>The unit direction of the perspective viewing ray through a viewport position.</summary>
    public Vector3 ViewportRayDirection(Vector2 viewport)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float x = (viewport.X * 2f - 1f) * tan * Screen.Aspect, y = (viewport.Y * 2f - 1f) * tan;
        return Vector3.Normalize(Forward + Right * x + Up * y);
    }

    /// <summary>Where a world point appears, as a viewport position (0..1, may lie outside).</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        if (!Orthographic)
        {
            var d = world - Transform.Position;
            float z = Vector3.Dot(d, Forward);
            if (z <= 1e-6f) z = 1e-6f;
            float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Vector2(0.5f + Vector3.Dot(d, Right) / (z * tan * Screen.Aspect) / 2f, 0.5f + Vector3.Dot(d, Up) / (z * tan) / 2f);
        }
        var p = Transform.Position;
        float halfH = OrthographicSize, halfW = OrthographicSize * Screen.Aspect;
        return new Vector2((world.X - p.X) / (2f * halfW) + 0.5f, (world.Y - p.Y) / (2f * halfH) + 0.5f);
    }

    /// <summary>The world point under a screen pixel (see ViewportToWorld).</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => ViewportToWorld(ScreenToViewport(screen));
    /// <summary>Where a world point appears on the screen, in pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>World units per screen pixel (orthographic).</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Screen.Height;
}
