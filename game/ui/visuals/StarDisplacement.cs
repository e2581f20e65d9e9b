/// <summary>A star layer that shifts sideways with a followed object (parallax) and may drift on its own.</summary>
public sealed class StarDisplacement : UIImageTile
{
    /// <summary>Texture offset per world unit of the followed object's x (before the factor 0.75).</summary>
    public float xDisplacement;

    /// <summary>The followed object.</summary>
    public Transform? follow;

    protected override void OnFrame()
    {
        // x is taken afresh from the followed object every frame, so only the vertical drift accumulates.
        offsetVector.X = (follow?.Position.X ?? 0f) * xDisplacement * 0.75f;
        if (offsetSlide)
        {
            offsetVector.X += Time.DeltaTime * offsetSpeedX;
            offsetVector.Y += Time.DeltaTime * offsetSpeedY;
        }
        ApplyOffset();
    }
}
