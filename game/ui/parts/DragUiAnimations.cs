/// <summary>The animation controllers of the drag mode's screens and feedback.</summary>
public static class DragUiAnimations
{
    /// <summary>A screen fades and settles in each time it is shown.</summary>
    public static readonly AnimatorController PanelShow = Build(c =>
        c.AddState("Show", 0.22f)
            .Alpha(AnimationCurve.Eased(0f, 1f, Ease.OutQuad))
            .Scale(AnimationCurve.Eased(0.96f, 1f, Ease.OutQuad)));

    /// <summary>The toast slides up, waits, fades, and hides itself as its fade ends.</summary>
    public static AnimatorController Toast() => Build(c =>
    {
        c.AddState("In", 0.28f).Offset(null, AnimationCurve.Eased(-70f, 0f, Ease.OutQuad)).Alpha(AnimationCurve.Linear(0f, 1f));
        c.AddState("Hold", 2f);
        c.AddState("Out", 0.35f).Alpha(AnimationCurve.Linear(1f, 0f)).AddBehaviour<ToastBehaviour>();
        c.AddState("Gone", 0f).Alpha(AnimationCurve.Constant(0f));
        c.AddTransition("In", "Hold").AtEnd();
        c.AddTransition("Hold", "Out").AtEnd();
        c.AddTransition("Out", "Gone").AtEnd();
    });

    /// <summary>The perfect word pops, rises and fades, then hides its object.</summary>
    public static AnimatorController PerfectWord() => Build(c =>
    {
        c.AddState("Perfect", 0.7f)
            .Scale(new AnimationCurve((0f, 0.55f), (0.18f, 1.15f), (0.32f, 1f), (1f, 1f)))
            .Alpha(new AnimationCurve((0f, 1f), (0.6f, 1f), (1f, 0f)))
            .Offset(null, AnimationCurve.Eased(0f, 0.45f, Ease.OutQuad));
        c.AddState("Off", 0f).AddBehaviour<DisableBehaviour>();
        c.AddState("Idle", 1f).Alpha(AnimationCurve.Constant(0f));
        c.AddTransition("Perfect", "Off").AtEnd();
        c.AddTransition("Off", "Idle").AtEnd();
    });

    /// <summary>The streak counter pops at every change.</summary>
    public static AnimatorController Counter() => Build(c =>
        c.AddState("Count", 0.25f).Scale(new AnimationCurve((0f, 1.45f), (1f, 1f))));

    /// <summary>The HUD score bumps; a bump under way is not restarted.</summary>
    public static AnimatorController ScoreBump() => Build(c =>
    {
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Score", 0.18f).Scale(new AnimationCurve((0f, 1f), (0.35f, 1.18f), (1f, 1f)));
        c.AddTransition("Score", "Idle").AtEnd();
    });

    /// <summary>The endless banner breathes while shown.</summary>
    public static AnimatorController Banner() => Build(c =>
    {
        c.AddState("In", 0.3f).Scale(AnimationCurve.Eased(0.6f, 1f, Ease.OutElastic)).Alpha(AnimationCurve.Linear(0f, 1f));
        c.AddState("Pulse", 1.4f, loop: true).Scale(new AnimationCurve((0f, 1f), (0.5f, 1.05f), (1f, 1f)));
        c.AddTransition("In", "Pulse").AtEnd();
    });

    private static AnimatorController Build(Action<AnimatorController> fill)
    {
        var c = new AnimatorController();
        fill(c);
        return c;
    }
}
