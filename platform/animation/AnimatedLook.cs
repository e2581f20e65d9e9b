namespace NeonOrbit.Platform;

/// <summary>Where an animator's colour and alpha land on an object: its group, its UI graphics and its renderers.
/// Walks the lists themselves (not their read-only views) so a running animation allocates nothing.</summary>
internal static class AnimatedLook
{
    /// <summary>Colour of the object's own graphics and renderers.</summary>
    public static void SetColor(SceneObject obj, Color color)
    {
        foreach (var c in obj.components)
        {
            switch (c)
            {
                case UIGraphic g: g.Color = color; break;
                case SpriteRenderer r: r.Color = color; break;
                case WorldText w: w.Color = color; break;
                case ParticleEffect p: p.Color = color; break;
                case LineRenderer l: l.StartColor = color; l.EndColor = color; break;
            }
        }
    }

    /// <summary>A group's alpha when the object has a group; otherwise the alpha of every graphic and renderer on it and below it.</summary>
    public static void SetAlpha(SceneObject obj, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        var group = obj.GetComponent<UIGroup>();
        if (group != null) { group.Alpha = alpha; return; }
        SetAlphaTree(obj, alpha);
    }

    private static void SetAlphaTree(SceneObject obj, float alpha)
    {
        foreach (var c in obj.components)
        {
            if (c is UIGraphic g) g.Alpha = alpha;
            else if (c is Renderer r) r.Alpha = alpha;
        }
        // Children with their own animator fade themselves; inactive children (a hidden score text waiting to be
        // shown) keep their look for when they appear.
        foreach (var child in obj.Transform.children)
            if (child.Owner.ActiveSelf && child.Owner.GetComponent<Animator>() is null) SetAlphaTree(child.Owner, alpha);
    }
}
