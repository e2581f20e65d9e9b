// Stand-ins for the engine's drawing and animation model until it lands on main; same names and members.
using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Holds floats and colours by name, in separate tables. Reading a name that was never set gives 0
/// or Color.Clear instead of throwing, and setting it again overwrites the value.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _f = new();
    private readonly Dictionary<string, Color> _c = new();
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }
    public void SetFloat(string name, float value) => _f[name] = value;
    public float GetFloat(string name) => _f.TryGetValue(name, out var v) ? v : 0f;
    public void SetColor(string name, Color value) => _c[name] = value;
    public Color GetColor(string name) => _c.TryGetValue(name, out var v) ? v : Color.Clear;
}

public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }
    /// <summary>
    /// Each renderer starts with its own instance, so changing one's values leaves the others alone
    /// unless a material is assigned to several.
    /// </summary>
    public Material Material { get; set; } = new();
}

public enum SpriteShape { Circle, Ring, Rect, RoundedRect, Glow, Texture }
public enum TextAlignment { Left, Center, Right }

public sealed class SpriteRenderer : Renderer
{
    public SpriteShape Shape { get; set; } = SpriteShape.Circle;
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public float RingThickness { get; set; } = 0.1f;
}

public sealed class LineRenderer : Renderer
{
    /// <summary>
    /// Starts as two points at the origin, so indices 0 and 1 work before PositionCount is touched.
    /// </summary>
    private Vector3[] _points = new Vector3[2];
    /// <summary>
    /// Resizing keeps the points that still fit: going from 2 to 4 preserves 0 and 1 and adds 2 and
    /// 3 at the origin, while shrinking drops the tail. Grow it before calling SetPosition, which
    /// throws for an index outside the array.
    /// </summary>
    public int PositionCount { get => _points.Length; set => Array.Resize(ref _points, value); }
    public float Width { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public void SetPosition(int index, Vector3 position) => _points[index] = position;
    public Vector3 GetPosition(int index) => _points[index];
}

public sealed class ParticleEffect : Renderer
{
    public float EmissionRate { get; set; } = 20f;
    public float Lifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 1f;
    public float StartSize { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    public bool IsEmitting { get; private set; }
    /// <summary>
    /// Stays 0 even while IsEmitting is true, so waiting for it to reach 0 ends at once.
    /// </summary>
    public int AliveCount => 0;
    public void Play() => IsEmitting = true;
    public void Stop() => IsEmitting = false;
    public void Clear() { }
}

public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}

public sealed class AnimatorController { }

public sealed class Animator : Component
{
    /// <summary>
    /// A set, so raising a trigger twice equals raising it once. Playing a state consumes nothing:
    /// a trigger stays up until ResetTrigger removes it.
    /// </summary>
    private readonly HashSet<string> _triggers = new();
    public AnimatorController? Controller { get; set; }
    public string CurrentStateName { get; private set; } = "";
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    /// <summary>
    /// Takes effect at once, whatever triggers are set; IsInState then matches the exact,
    /// case-sensitive name.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0) => CurrentStateName = stateName;
    public bool IsInState(string name) => CurrentStateName == name;
}
