using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Named float and colour properties a renderer draws with, plus texture scale and offset.
/// Every renderer owns its own instance, so tinting one object never tints another.
/// The renderer reads "_HueShift" (degrees of hue rotation) and "_GlowColor" (a text's glow); other names are free.
/// </summary>
public sealed class Material
{
    /// <summary>Float property: rotates the drawn hue by this many degrees.</summary>
    public const string HUE_SHIFT = "_HueShift";

    /// <summary>Colour property: the glow drawn behind a text.</summary>
    public const string GLOW_COLOR = "_GlowColor";

    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    /// <summary>How many times the texture repeats across the drawn area.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture in texture widths (for scrolling).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float property, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>True when the float property was set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>A colour property, or clear when it was never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Clear;

    /// <summary>True when the colour property was set.</summary>
    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>A separate copy with the same properties.</summary>
    public Material Clone()
    {
        var m = new Material { TextureScale = TextureScale, TextureOffset = TextureOffset };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }

    /// <summary>The colour as this material draws it: hue rotated by "_HueShift".</summary>
    public Color Apply(Color color)
    {
        float shift = GetFloat(HUE_SHIFT);
        return shift == 0f ? color : color.HueShifted(shift);
    }
}
