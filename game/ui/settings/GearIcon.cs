/// <summary>The settings button's picture: a gear with eight teeth round a hole, made in code.</summary>
public static class GearIcon
{
    /// <summary>A gear in one colour on a clear ground.</summary>
    public static TextureSource Make(string name, Color color) =>
        TextureSource.FromPixels(name, 64, 64, (x, y) =>
        {
            float dx = x - 31.5f, dy = y - 31.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float angle = MathF.Atan2(dy, dx);
            // Teeth: the outer edge steps between 22 and 29 pixels, softened so the steps do not shimmer.
            float tooth = Paint.Smooth(-0.25f, 0.25f, MathF.Cos(angle * 8f));
            float outer = 22f + 7f * tooth;
            float a = (1f - Paint.Smooth(outer - 1f, outer + 1f, r)) * Paint.Smooth(9f, 11f, r);
            return Paint.Fade(color, a);
        });
}
