namespace Tests.Game.Continue;

/// <summary>The continue offer's panel: its countdown on the timer service, its two buttons and the video's callbacks.</summary>
public class ContinueScreenTests
{
    private static DragWorld Offer(out ContinueScreen screen)
    {
        var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 29f), 30f));
        RecordingGenerator.Install();
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        w.Start("s");
        w.StepSeconds(4f);
        w.Gm.PlayerHit();
        screen = UIManager.instance!.continueScreen.GetComponent<ContinueScreen>()!;
        return w;
    }

    private static float TimerClock => (float)TimeManager.instance!.totalTime;

    private static UIButton Button(string name) => SceneObject.Find(name)!.GetComponent<UIButton>()!;

    [Fact]
    public void The_countdown_steps_3_2_1_0_on_the_timer_clock_and_only_0_reveals_the_refuse_button_which_then_stays()
    {
        using var w = Offer(out var screen);
        float opened = TimerClock;
        var seen = new List<(string digit, float at, bool refuse)>();
        for (int i = 0; i < 60 * 8; i++)
        {
            string digit = screen.counter.Text;
            if (seen.Count == 0 || seen[^1].digit != digit) seen.Add((digit, TimerClock - opened, screen.noButton.ActiveSelf));
            Assert.Equal(digit == "0", screen.noButton.ActiveSelf);
            w.Step();
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, seen.Select(s => s.digit));
        // Each step is a timer started by the one before, so each may add one fixed step.
        for (int i = 1; i < 4; i++) Assert.InRange(seen[i].at, i * 1f, i * 1.021f);
        // At 0 the offer waits for the player: the run neither ends nor goes on by itself.
        Assert.True(screen.Owner.ActiveSelf);
        Assert.Equal(0, w.Gm.numberOfGames);
        Assert.False(w.Gm.gameStarted);
    }

    [Fact]
    public void The_refuse_button_cannot_be_pressed_before_3_s_of_timer_clock_and_then_ends_the_run()
    {
        using var w = Offer(out var screen);
        float opened = TimerClock;
        var refuse = screen.noButton.GetComponent<UIButton>()!;
        var at = refuse.RectTransform.ScreenRect.Center;
        // Tapped where the button will be, all through the countdown.
        while (TimerClock - opened < 2.98f)
        {
            w.Host.Input.Tap(at);
            w.Step(2);
        }
        Assert.True(screen.Owner.ActiveSelf);
        Assert.False(w.Gm.gameStarted);
        Assert.Equal(0, w.Gm.numberOfGames);

        w.StepSeconds(0.1f);
        w.Host.Input.Tap(at);
        w.Step(2);
        Assert.False(screen.Owner.ActiveSelf);
        w.StepSeconds(0.6f);
        Assert.Equal(1, w.Gm.numberOfGames);
        Assert.True(UIManager.instance!.scoreScreen.ActiveSelf);
    }

    [Fact]
    public void A_close_at_3_continues_the_run_cancels_the_countdown_and_the_next_offer_starts_again_at_3()
    {
        using var w = Offer(out var screen);
        Assert.Equal("3", screen.counter.Text);
        screen.AdClosed();   // the video closed at once, before any reward
        Assert.False(screen.Owner.ActiveSelf);
        Assert.True(w.Gm.gameStarted);
        w.Step();
        Assert.DoesNotContain(TimeManager.instance!.sceneTimers, t => t.timerTag == ContinueScreen.TIMER_TAG);
        w.StepSeconds(4f);
        Assert.Equal("3", screen.counter.Text);   // no stale step touched the hidden panel

        w.Gm.PlayerHit();   // the second death of the run: no second offer
        Assert.False(screen.Owner.ActiveSelf);
        w.StepSeconds(0.6f);
        w.Gm.Restart();
        w.StepSeconds(3f);
        w.Gm.PlayerHit();
        Assert.True(screen.Owner.ActiveSelf);
        Assert.Equal("3", screen.counter.Text);
        Assert.False(screen.noButton.ActiveSelf);
    }

    [Fact]
    public void The_reward_alone_changes_nothing_and_a_close_with_no_offer_open_rewinds_nothing()
    {
        using var w = Offer(out var screen);
        screen.Rewarded();
        Assert.True(screen.Owner.ActiveSelf);
        Assert.False(w.Gm.gameStarted);
        screen.AdClosed();
        Assert.True(w.Gm.gameStarted);

        w.StepSeconds(2f);
        float clock = w.Gm.totalTime;
        screen.AdClosed();   // a stale close: the offer is gone
        Assert.Equal(clock, w.Gm.totalTime);
    }

    [Fact]
    public void Without_a_video_the_watch_button_shows_the_toast_and_the_countdown_runs_on()
    {
        using var w = Offer(out var screen);
        w.Step(2);
        Button("Watch Button").Click();
        Assert.Equal(AdManager.NO_VIDEO_TEXT, TestUi.LastToast());
        Assert.Same(screen, AdManager.instance!.currentRC);
        w.StepSeconds(3.1f);
        Assert.Equal("0", screen.counter.Text);
        Assert.True(screen.Owner.ActiveSelf);
        Button("Watch Button").Click();   // and may be pressed again
        Assert.True(screen.Owner.ActiveSelf);
    }
}
