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
    public bool Orthographic { get; set; } = true;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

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

    public Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height);
    public Vector2 ViewportToScreen(Vector2 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height);

    /// <summary>The world point at a viewport position, on the plane z = 0 (orthographic).</summary>
    public Vector3 ViewportToWorld(Vector2 viewport)
    {
        var p = Transform.Position;
        float halfH = OrthographicSize, halfW = OrthographicSize * Screen.Aspect;
        return new Vector3(p.X + (viewport.X - 0.5f) * 2f * halfW, p.Y + (viewport.Y - 0.5f) * 2f * halfH, 0f);
    }

    public Vector2 WorldToViewport(Vector3 world)
    {
        var p = Transform.Position;
        float halfH = OrthographicSize, halfW = OrthographicSize * Screen.Aspect;
        return new Vector2((world.X - p.X) / (2f * halfW) + 0.5f, (world.Y - p.Y) / (2f * halfH) + 0.5f);
    }

    public Vector3 ScreenToWorld(Vector2 screen) => ViewportToWorld(ScreenToViewport(screen));
    public Vector2 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>World units per screen pixel (orthographic).</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Screen.Height;
}
