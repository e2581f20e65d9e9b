namespace NeonOrbit.Platform;

/// <summary>
/// Rasterises, while frames have time to spare, the font sizes of texts not drawn yet (a hidden HUD, the score
/// screen, a dialog), at the scale the window gives them now: the frame that first shows such a text then finds
/// its size ready instead of stalling for it. Sizes are rasterised one at a time on a worker thread; a frame only
/// uploads the finished atlas.
/// </summary>
internal sealed class FontWarmer(FontCache fonts)
{
    // Texts appear when scenes change or screens open: a look twice a second finds them well before a player can.
    private const int FRAMES_BETWEEN_SCANS = 30;

    private readonly SortedSet<int> _pending = new();
    private int _untilScan;

    /// <summary>Looks for texts at new sizes now and then, takes in a size the worker finished and starts the next.</summary>
    public void Step(World world)
    {
        fonts.CollectPrepared();
        if (--_untilScan <= 0)
        {
            _untilScan = FRAMES_BETWEEN_SCANS;
            Scan(world);
        }
        while (!fonts.IsPreparing && _pending.Count > 0 && fonts.HasRoomToPrepare)
        {
            int step = _pending.Max;
            _pending.Remove(step);
            fonts.Prepare(step);
        }
    }

    private void Scan(World world)
    {
        foreach (var text in world.Lifecycle.All<UIText>())
        {
            float unit = MathF.Abs(text.RectTransform.ScreenScale.Y);
            Note(text.FontSize * unit);
            if (text.ShrinkToFit) Note(MathF.Min(text.FontSize, text.MinFontSize) * unit);
        }
    }

    private void Note(float px)
    {
        if (px < 1f) return;
        int step = FontCache.Step(px);
        if (!fonts.Has(step)) _pending.Add(step);
    }
}
