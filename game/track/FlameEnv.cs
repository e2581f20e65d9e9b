using System.Numerics;

/// <summary>A flame pinned to a bottom corner of the screen.</summary>
public sealed class FlameEnv : Flame
{
    /// <summary>Offset from the screen corner in world units.</summary>
    public Vector3 location;
    /// <summary>Bottom-right corner when true, bottom-left when false.</summary>
    public bool isRight;

    protected override void OnCreated()
    {
        base.OnCreated();
        var cam = World.MainCamera;
        if (cam is null) return;
        float x = isRight ? World.Screen.Width : 0f;
        var p = cam.ScreenToWorld(new Vector2(x, 0f));
        Transform.Position = new Vector3(p.X, p.Y, 0f) + location;
    }
}
