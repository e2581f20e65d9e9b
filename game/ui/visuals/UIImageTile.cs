using System.Numerics;

/// <summary>
/// Tiles a user-interface image's texture and, when <see cref="offsetSlide"/> is set, scrolls it by the same
/// amount every frame whatever the frame rate (the fixed step length, not the frame time).
/// </summary>
public class UIImageTile : Component
{
    /// <summary>Scroll the texture.</summary>
    public bool offsetSlide;
    /// <summary>Scroll speed across, in texture widths per second.</summary>
    public float offsetSpeedX;
    /// <summary>Scroll speed up, in texture heights per second.</summary>
    public float offsetSpeedY;
    /// <summary>Texture repetitions across the image.</summary>
    public Vector2 tile = Vector2.One;
    /// <summary>Current texture offset, each component kept in (-1, 1).</summary>
    public Vector2 offsetVector;
    /// <summary>The image on its own object, taken at start.</summary>
    public UIImage? image;

    protected override void OnStarted()
    {
        image = GetComponent<UIImage>();
        if (image is null) return;
        // A copy of its own, so scrolling one image never scrolls another that shared the material.
        image.Material = image.Material.Clone();
        image.UvScale = tile;
    }

    protected override void OnFrame()
    {
        if (!offsetSlide || image is null) return;
        offsetVector += new Vector2(offsetSpeedX, offsetSpeedY) * Time.FixedDeltaTime;
        ApplyOffset();
    }

    /// <summary>Wraps the offset into (-1, 1), keeping its sign, and hands it to the material.</summary>
    protected void ApplyOffset()
    {
        offsetVector = new Vector2(offsetVector.X % 1f, offsetVector.Y % 1f);
        if (image != null) image.UvOffset = offsetVector;
    }
}
