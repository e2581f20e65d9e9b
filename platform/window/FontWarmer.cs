namespace NeonOrbit.Platform;

/// <summary>
/// Rasterises, while frames have time to spare, the font sizes of texts not drawn yet (a hidden HUD, the score
/// screen, a dialog), at the scale the window gives them now: the frame that first shows such a text then finds
/// its size ready instead of stalling for it. One size per light frame, so the warming itself never hitches.
/// </summary>
internal sealed class FontWarmer(FontCache fonts)
{
    /// <summary>A frame that took longer than this leaves the warming to a later frame.</summary>
    public const double SpareBelowMilliseconds = 8.0;

    // Texts appear when scenes change or screens open: a look twice a second finds them well before a player can.
    private const int FramesBetweenScans = 30;

    private readonly SortedSet<int> _pending = new();
    private int _untilScan;

    /// <summary>Looks for texts at new sizes now and then, and rasterises one pending size when the frame was light.</summary>
    public void Step(World world, double frameMilliseconds)
    {
        if (--_untilScan <= 0)
        {
            _untilScan = FramesBetweenScans;
            Scan(world);
        }
        if (frameMilliseconds >= SpareBelowMilliseconds || _pending.Count == 0 || !fonts.HasRoomToPrepare) return;
        int step = _pending.Max;
        _pending.Remove(step);
        fonts.Prepare(step);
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
