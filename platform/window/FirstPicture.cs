namespace NeonOrbit.Platform;

/// <summary>
/// Makes what the first picture shows before it is drawn: when the first scene is built, the generated pictures
/// of its active images and sprites and the font sizes of its active texts are started together on worker threads,
/// and the first frame's step runs meanwhile; its drawing then only uploads them. Anything the step newly shows is
/// made as it is first drawn, as in any frame.
/// </summary>
internal static class FirstPicture
{
    /// <summary>Starts making the world's visible pictures and text sizes on workers.</summary>
    public static void Begin(World world, TextureCache textures, FontCache fonts)
    {
        var sources = new List<TextureSource>();
        foreach (var image in world.Lifecycle.All<UIImage>())
            if (image.IsActiveAndEnabled && image.Texture is { } t) sources.Add(t);
        foreach (var sprite in world.Lifecycle.All<SpriteRenderer>())
            if (sprite.IsActiveAndEnabled && sprite.Texture is { } t) sources.Add(t);
        textures.PrepareTogether(sources);

        var steps = new List<int>();
        foreach (var text in world.Lifecycle.All<UIText>())
        {
            if (!text.IsActiveAndEnabled) continue;
            float unit = MathF.Abs(text.RectTransform.ScreenScale.Y);
            if (text.FontSize * unit >= 1f) steps.Add(FontCache.Step(text.FontSize * unit));
        }
        fonts.PrepareTogether(steps);
    }

    /// <summary>Waits for what <see cref="Begin"/> started and takes it in, right before the first drawing.</summary>
    public static void Finish(TextureCache textures, FontCache fonts)
    {
        textures.TakeTogether();
        fonts.TakeTogether();
    }
}
