/*
 * Drives the jump scene through JumpWorld with scripted input and reads the outcome from the
 * GameController, the pause menu and the active scene. The pause tests let the ball play itself,
 * while the steering tests turn autoplay off and need a bot to feed input on each frame. The world
 * moves only when stepped, so a press or click is followed by a step before its result is read.
 */
namespace Tests.Game.Jump;

/// <summary>The jump mode's pause panel (the drag mode's, holding this run) and its play by keys and pad.</summary>
public class JumpPauseAndKeysTests
{
    private static PauseMenu Menu(JumpWorld w) => w.Host.World.Lifecycle.All<PauseMenu>().Single();

    /// <summary>
    /// "focus" is handled by the default branch of the switch below, so a new or misspelt way
    /// without its own case would silently test the loss of focus.
    /// </summary>
    public static TheoryData<string> Ways => new() { "escape", "p", "start", "focus" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Pausing_holds_the_ball_and_the_music_and_resume_counts_down_before_the_run_goes_on(string way)
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 12f), 13f);
        w.Press();
        w.StepSeconds(3f);
        var gc = w.Gc;
        Assert.Equal(GameStage.Start, gc.gameStage);
        switch (way)
        {
            case "escape": w.Host.Input.PressBack(); break;
            case "p": w.Host.Input.TapKey(GameKeys.Pause); break;
            case "start": w.Host.Input.PressPad(PadButtons.Start); break;
            default: w.Host.World.Loop.SetBackground(BackgroundState.Unfocused); break;
        }
        w.Step();
        var menu = Menu(w);
        Assert.True(gc.runPaused);
        Assert.True(menu.panel.ActiveSelf);
        Assert.Equal(SceneNames.JUMP, w.Host.World.Scenes.ActiveScene);   // Escape no longer leaves the run
        // Taken after the step that paused the run, these values serve twice: nothing may differ
        // from them during the pause, and both positions must pass them after it.
        float music = gc.mainAudio.PlaybackTime, z = w.Ball.Transform.Position.Z;
        int score = gc.score;
        w.StepSeconds(2f);
        Assert.Equal(music, gc.mainAudio.PlaybackTime);
        Assert.Equal(z, w.Ball.Transform.Position.Z);
        Assert.Equal(score, gc.score);
        // The focus case is still unfocused here, so the game has to be in the foreground again
        // before Resume is clicked.
        w.Host.World.Loop.SetBackground(BackgroundState.Foreground);

        SceneObject.Find("Resume Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
        Assert.True(menu.CountingDown);
        Assert.Equal("3", menu.countdownText.Text);
        w.StepSeconds(1f);
        Assert.True(gc.runPaused);
        Assert.Equal(music, gc.mainAudio.PlaybackTime);
        w.StepSeconds(1f);
        // The countdown starts at 3 but is over within about two seconds, so each digit shows for
        // less than a second.
        Assert.False(gc.runPaused);
        w.StepSeconds(1f);
        // The run resumed before this last second began, so the music has nearly a full second
        // behind it; 0.1 s is left as slack.
        Assert.True(gc.mainAudio.PlaybackTime > music + 0.9f);
        Assert.True(w.Ball.Transform.Position.Z > z);
        // The run goes on landing: the autoplayed ball wins the song after the pause as without one.
        Assert.True(w.StepUntil(() => gc.gameStage != GameStage.Start, 15f));
        Assert.Equal(GameStage.Win, gc.gameStage);
    }

    [Fact]
    public void Restart_lays_the_song_out_again_and_the_last_button_leads_to_the_menu_with_time_running()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 12f), 13f);
        w.Press();
        w.StepSeconds(3f);
        w.Host.Input.PressBack();
        w.Step();
        SceneObject.Find("Restart Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
        Assert.Equal(GameStage.Ready, w.Gc.gameStage);
        Assert.False(w.Gc.runPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, w.Gc.score);

        // The restart only returns the run to Ready, so it takes another press to have a run that
        // can be paused again.
        w.Press();
        w.StepSeconds(2f);
        Assert.Equal(GameStage.Start, w.Gc.gameStage);
        w.Host.Input.PressBack();
        w.Step();
        var quit = SceneObject.Find("Quit Button")!;
        // The button is found by its object name, which stays "Quit Button" although its label
        // reads MENU in this mode.
        Assert.Equal("MENU", quit.GetComponentInChildren<UIText>()!.Text);
        quit.GetComponent<UIButton>()!.Click();
        w.Step(2);
        Assert.Equal(SceneNames.DRAG, w.Host.World.Scenes.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_outside_a_run_still_leads_back_to_the_menu()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 6f), 7f);
        w.Step();
        // Nothing has started the run, so the key that would pause it leaves the scene instead.
        w.Host.Input.PressBack();
        w.Step(2);
        Assert.Equal(SceneNames.DRAG, w.Host.World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("up")]
    [InlineData("pad")]
    public void A_run_steered_by_keys_or_the_pad_alone_is_won(string how)
    {
        using var w = new JumpWorld(JumpWorld.Every(0.4f, 0.6f, 10f), 11f, autoPlay: false);
        if (how == "pad")
        {
            // The pad's A starts; its stick steers (a bot that leans it toward the next tile).
            w.Host.Input.PressPad(PadButtons.A);
            var bot = new SceneObject(w.Host.World, "Stick").AddComponent<StickBot>();
            bot.input = w.Host.Input;
        }
        else
        {
            w.Host.Input.TapKey(how == "space" ? GameKeys.Tap : GameKeys.Up);
            JumpKeyboardBot.AddTo(w.Host.World, w.Host.Input);
        }
        w.Step();
        Assert.Equal(GameStage.Start, w.Gc.gameStage);
        Assert.True(w.StepUntil(() => w.Gc.gameStage != GameStage.Start, 20f));
        Assert.Equal(GameStage.Win, w.Gc.gameStage);
        // One landing per chart entry means that no tile was missed or landed on twice.
        Assert.Equal(w.Gc.notesData.Count, w.Landings.Count);
        // The tiles lie across the track, so the ball really was steered.
        Assert.Contains(w.Landings, l => MathF.Abs(l.Place.X) > 1f);
    }

    [Fact]
    public void The_keyboard_autoplay_session_wins_with_key_events_only()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.4f, 0.6f, 10f), 11f, autoPlay: false);
        var result = new JumpAutoplaySession(w.Host) { Keyboard = true }.Run();
        Assert.Equal("win", result.outcome);
        Assert.Equal(w.Gc.notesData.Count, result.landings);
        Assert.False(w.Host.World.Input.PointerHeld);
        // The division drops the remainder: 25 landings give 12, so at least 13 must be perfect.
        Assert.True(result.perfects > result.landings / 2, $"{result.perfects} perfects of {result.landings}");
    }

    // Leans the pad's stick toward the tile the ball lands on next.
    private sealed class StickBot : Component
    {
        /// <summary>
        /// Has to be set right after AddComponent, before the next frame, because OnFrame uses it
        /// unchecked.
        /// </summary>
        public ScriptedInput input = null!;
        protected internal override void OnFrame()
        {
            var gc = GameController.Instance;
            // Centres the stick outside a run, so that the last lean does not persist, and keeps
            // the index below off an empty list.
            if (gc.gameStage != GameStage.Start || gc.listTilesActive.Count == 0) { input.SetPad(PadButtons.None); return; }
            float dx = gc.listTilesActive[0].spawnPosition.X - PlayerController.Instance.targetPosition.X;
            // Leans in proportion close to the tile and fully from 0.5 units away: a dx of 0.2
            // gives 0.4, a dx of -3 gives -1.
            input.SetPad(PadButtons.None, new System.Numerics.Vector2(Math.Clamp(dx * 2f, -1f, 1f), 0f));
        }
    }
}
