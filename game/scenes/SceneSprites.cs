using System.Numerics;

/// <summary>The sprite set-up the scene builders share: a shape of a size, in a colour, at a place in the drawing order.</summary>
public static class SceneSprites
{
    /// <summary>Adds a sprite to <paramref name="obj"/>; without a colour it keeps the sprite's own.</summary>
    public static SpriteRenderer Add(SceneObject obj, SpriteShape shape, Vector2 size, Color? color, int order)
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = shape;
        sprite.Size = size;
        if (color is { } c) sprite.Color = c;
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>Adds a sprite on a new child of <paramref name="parent"/> named <paramref name="name"/>.</summary>
    public static SpriteRenderer Child(SceneObject parent, string name, SpriteShape shape, Vector2 size, Color? color, int order)
        => Add(parent.CreateChild(name), shape, size, color, order);
}
