namespace NeonOrbit.Platform;

/// <summary>
/// Finds texts, buttons and shapes that overlap where a player sees them: two such boxes share more than a sliver,
/// neither is part of the other (a button's own label is not an overlap), and no opaque image drawn after the lower
/// one hides the shared part (a dialog's backdrop hides the screen behind it). Two shapes never count: only a text
/// or a button meeting something.
/// <para>A part counts as hidden when the covers drawn over it leave at most <see cref="SHOWS_THROUGH"/> of it to be
/// seen (a 96 % backdrop still shows bright text behind it). A button's own face over another button or text of the
/// interface does not hide it: a hidden button or explanation is the fault. It does hide the scene behind the
/// interface (a ring under a paused run's button).</para>
/// </summary>
public static class LayoutCheck
{
    /// <summary>Shared parts thinner than this (pixels) either way are edges touching, not an overlap.</summary>
    public const float TOLERANCE = 2f;

    /// <summary>What may still show through the covers over a part for it to count as hidden.</summary>
    public const float SHOWS_THROUGH = 0.02f;

    /// <summary>Every overlap among the boxes of one frame, lower box first by drawing order.</summary>
    public static List<LayoutOverlap> Find(IReadOnlyList<LayoutBox> boxes, float tolerance = TOLERANCE)
    {
        var found = new List<LayoutOverlap>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            if (a.Kind == LayoutBoxKind.Cover) continue;
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                if (b.Kind == LayoutBoxKind.Cover || a.Kind == LayoutBoxKind.Shape && b.Kind == LayoutBoxKind.Shape) continue;
                if (Within(a.Owner, b.Owner) || Within(b.Owner, a.Owner)) continue;
                var shared = Intersect(a.Box, b.Box);
                if (shared.Width <= tolerance || shared.Height <= tolerance) continue;
                var (below, above) = a.Order <= b.Order ? (a, b) : (b, a);
                if (Hidden(shared, below, above, boxes)) continue;
                found.Add(new LayoutOverlap(below, above, shared));
            }
        }
        return found;
    }

    /// <summary>The part two rectangles share (empty when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float x2 = MathF.Min(a.XMax, b.XMax), y2 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, x2 - x), MathF.Max(0, y2 - y));
    }

    // The covers drawn after the lower box that lie over the whole shared part, and are not the lower box's own.
    private static bool Hidden(Rect shared, LayoutBox below, LayoutBox above, IReadOnlyList<LayoutBox> boxes)
    {
        float through = 1f;
        foreach (var c in boxes)
        {
            if (c.Kind != LayoutBoxKind.Cover || c.Order <= below.Order) continue;
            if (Within(c.Owner, below.Owner) || !below.InScene && Within(c.Owner, above.Owner)) continue;
            if (c.Box.X <= shared.X && c.Box.Y <= shared.Y && c.Box.XMax >= shared.XMax && c.Box.YMax >= shared.YMax)
                through *= 1f - c.Opacity;
        }
        return through <= SHOWS_THROUGH;
    }

    /// <summary>True when the object is the other or lies below it in the hierarchy.</summary>
    private static bool Within(SceneObject? obj, SceneObject? other)
    {
        if (obj is null || other is null) return false;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Owner == other) return true;
        return false;
    }
}
