/// <summary>The animation controllers of the track's objects (one fresh controller per object).</summary>
public static class TrackAnimations
{
    /// <summary>A target: pops in, breathes while it falls, and on "End" swells and fades.</summary>
    public static AnimatorController Target()
    {
        var c = new AnimatorController { DefaultState = "Appear" };
        c.AddState("Appear", 0.15f).Scale(AnimationCurve.Eased(0.2f, 1f, Ease.OutQuad));
        c.AddState("Idle", 0.6f, loop: true).Scale(new AnimationCurve((0f, 1f), (0.5f, 1.06f), (1f, 1f)));
        c.AddState("End", 0.25f).Scale(AnimationCurve.Eased(1f, 1.7f, Ease.OutQuad)).Alpha(AnimationCurve.Linear(1f, 0f));
        c.AddTransition("Appear", "Idle").AtEnd();
        c.AddTransition(AnimatorController.ANY_STATE, "End").OnTrigger("End");
        return c;
    }

    /// <summary>A burst: swells and fades once.</summary>
    /// <summary>A finished song's bloom: opens wide and slowly, then fades.</summary>
    public static AnimatorController Bloom()
    {
        var c = new AnimatorController { DefaultState = "Bloom" };
        c.AddState("Bloom", 1.2f).Scale(AnimationCurve.Eased(0.3f, 2.4f, Ease.OutQuad)).Alpha(new AnimationCurve((0f, 1f), (0.4f, 0.9f), (1f, 0f)));
        return c;
    }

    public static AnimatorController Burst()
    {
        var c = new AnimatorController { DefaultState = "Burst" };
        c.AddState("Burst", 0.4f).Scale(AnimationCurve.Eased(0.6f, 2.2f, Ease.OutQuad)).Alpha(AnimationCurve.Linear(1f, 0f));
        return c;
    }

    /// <summary>The ball: a short "Success" pulse, then rest.</summary>
    public static AnimatorController Ball()
    {
        var c = new AnimatorController { DefaultState = "Idle" };
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Success", 0.18f).Scale(AnimationCurve.Eased(1.45f, 1f, Ease.OutQuad));
        c.AddTransition("Success", "Idle").AtEnd();
        return c;
    }

    /// <summary>A flame: hidden until "FadeIn", flickering while shown, gone again after "FadeOut".
    /// Resting states leave alpha alone, so a flame made invisible at a run's end stays invisible.</summary>
    public static AnimatorController Flame()
    {
        var c = new AnimatorController { DefaultState = "Hidden" };
        c.AddState("Hidden", 1f, loop: true);
        c.AddState("FadeIn", 0.25f).Alpha(AnimationCurve.Linear(0f, 1f));
        c.AddState("Shown", 0.3f, loop: true).Scale(new AnimationCurve((0f, 1f), (0.5f, 1.08f), (1f, 1f)));
        c.AddState("FadeOut", 0.3f).Alpha(AnimationCurve.Linear(1f, 0f));
        c.AddTransition("Hidden", "FadeIn").OnTrigger("FadeIn");
        c.AddTransition("FadeOut", "FadeIn").OnTrigger("FadeIn");
        c.AddTransition("FadeIn", "Shown").AtEnd();
        c.AddTransition("FadeIn", "FadeOut").OnTrigger("FadeOut");
        c.AddTransition("Shown", "FadeOut").OnTrigger("FadeOut");
        c.AddTransition("FadeOut", "Hidden").AtEnd();
        return c;
    }

    /// <summary>A sequence's words: pop in with a bounce whenever shown or played again, then breathe.</summary>
    public static AnimatorController Banner()
    {
        var c = new AnimatorController { DefaultState = "In" };
        c.AddState("In", 0.45f).Scale(AnimationCurve.Eased(0.4f, 1f, Ease.OutElastic)).Alpha(AnimationCurve.Eased(0f, 1f, Ease.OutQuad));
        c.AddState("Pulse", 0.9f, loop: true).Scale(new AnimationCurve((0f, 1f), (0.5f, 1.03f), (1f, 1f)));
        c.AddTransition("In", "Pulse").AtEnd();
        return c;
    }

    /// <summary>The black hole's vortex: grows in, spins while the ball is inside, and on "End" collapses to nothing.</summary>
    public static AnimatorController Vortex()
    {
        var c = new AnimatorController { DefaultState = "Open" };
        c.AddState("Open", 0.35f).Scale(AnimationCurve.Eased(0.1f, 1f, Ease.OutQuad)).Alpha(AnimationCurve.Linear(0f, 1f));
        c.AddState("Swirl", 1.2f, loop: true).Scale(new AnimationCurve((0f, 1f), (0.5f, 1.08f), (1f, 1f)));
        c.AddState("End", 0.4f).Scale(new AnimationCurve((0f, 1f), (0.3f, 1.25f), (1f, 0f))).Alpha(AnimationCurve.Linear(1f, 0f));
        c.AddTransition("Open", "Swirl").AtEnd();
        c.AddTransition(AnimatorController.ANY_STATE, "End").OnTrigger("End");
        return c;
    }

    /// <summary>Turns an object steadily about its z axis (a whirl; negative turns clockwise).</summary>
    public static AnimatorController Spin(float secondsPerTurn, float degrees = -360f)
    {
        var c = new AnimatorController { DefaultState = "Spin" };
        c.AddState("Spin", secondsPerTurn, loop: true).Rotation(AnimationCurve.Linear(0f, degrees));
        return c;
    }

    /// <summary>A ring drawn inwards again and again: what pulls the ball into the black hole.</summary>
    public static AnimatorController Pull()
    {
        var c = new AnimatorController { DefaultState = "Pull" };
        c.AddState("Pull", 0.8f, loop: true).Scale(AnimationCurve.Eased(1.6f, 0.15f, Ease.InSine))
            .Alpha(new AnimationCurve((0f, 0f), (0.3f, 0.9f), (1f, 0f)));
        return c;
    }

    /// <summary>A shock wave: a thin ring thrown outwards once, fading as it goes.</summary>
    public static AnimatorController Shock(float reach)
    {
        var c = new AnimatorController { DefaultState = "Shock" };
        c.AddState("Shock", 0.55f).Scale(AnimationCurve.Eased(0.3f, reach, Ease.OutQuad)).Alpha(AnimationCurve.Eased(1f, 0f, Ease.InSine));
        return c;
    }

    /// <summary>A flash: swells a little and is gone within a fifth of a second.</summary>
    public static AnimatorController Blink()
    {
        var c = new AnimatorController { DefaultState = "Blink" };
        c.AddState("Blink", 0.2f).Scale(AnimationCurve.Eased(0.6f, 1.8f, Ease.OutQuad)).Alpha(AnimationCurve.Eased(1f, 0f, Ease.OutQuad));
        return c;
    }
}
