namespace NeonOrbit.Platform;

/// <summary>The size in pixels of the picture the game draws (the letter-boxed area in a window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Aspect => Height == 0 ? 1 : Width / (float)Height;
}
