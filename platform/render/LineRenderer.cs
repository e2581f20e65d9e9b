using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>A polyline through a fixed number of points, with a width and a colour gradient from first to last point.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = [];

    /// <summary>Number of points; growing keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != _points.Length) Array.Resize(ref _points, value);
        }
    }

    /// <summary>True: points are world positions. False: points are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Width at the last point; the line tapers towards it from <see cref="Width"/> (none: the same width).</summary>
    public float? EndWidth { get; set; }

    /// <summary>Extra points per segment on a curve through the points (0: straight segments with corners).</summary>
    public int Smoothing { get; set; }

    /// <summary>A soft glow drawn under the line, this many times its width (0: none).</summary>
    public float GlowWidth { get; set; }

    /// <summary>The glow's opacity relative to the line's.</summary>
    public float GlowAlpha { get; set; } = 0.3f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Sets every point at once; the count becomes the array's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>The points in world space, for drawing.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? _points[index] : Vector3.Transform(_points[index], Transform.LocalToWorld);

    /// <inheritdoc/>
    public override float Alpha
    {
        get => StartColor.Alpha;
        set { StartColor = StartColor.WithAlpha(value); EndColor = EndColor.WithAlpha(value); }
    }
}
