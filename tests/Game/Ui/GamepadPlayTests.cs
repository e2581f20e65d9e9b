namespace Tests.Game.Ui;

/// <summary>The game played with a scripted gamepad alone: the d-pad moves a visible focus through the menus, A
/// presses, the d-pad steers the run to its end.</summary>
public class GamepadPlayTests
{
    // Presses a pad button for one frame, then lets a frame pass with it up.
    private static void Press(DragWorld w, PadButtons b)
    {
        w.Host.Input.PressPad(b);
        w.Step();
        w.Step();
    }

    private static string Focused(DragWorld w) => w.Host.World.Ui.Focus.Focused?.Owner.Name ?? "(none)";

    [Fact]
    public void The_d_pad_moves_the_focus_to_PLAY_and_on_to_a_song_and_A_starts_it()
    {
        using var w = new DragWorld(("first", TestSongs.Every(0.4f, 1f, 5f), 6f), ("second", TestSongs.Every(0.4f, 1f, 5f), 6f));
        var focus = w.Host.World.Ui.Focus;
        Press(w, PadButtons.DPadDown);               // the first move only shows the focus
        Assert.True(focus.Visible);
        for (int i = 0; i < 8 && Focused(w) != "Play Button"; i++) Press(w, PadButtons.DPadDown);
        Assert.Equal("Play Button", Focused(w));
        Press(w, PadButtons.A);
        w.StepSeconds(1f);
        Assert.True(UIManager.instance!.songSelect.ActiveSelf);

        // On the list: down to the second song, A previews it, right to its start button, A plays it.
        var second = w.Song("second");
        for (int i = 0; i < 30 && focus.Focused != second.entryButton; i++) Press(w, PadButtons.DPadDown);
        Assert.Same(second.entryButton, focus.Focused);   // the list scrolled along with the focus
        Assert.Same(second.entryButton, focus.Focused);
        Press(w, PadButtons.A);
        for (int i = 0; i < 4 && focus.Focused != second.startButton; i++) Press(w, PadButtons.DPadRight);
        Assert.Same(second.startButton, focus.Focused);
        Press(w, PadButtons.A);
        w.StepSeconds(0.5f);
        Assert.True(w.Gm.gameStarted);
        Assert.Same(second, w.Gm.currentSong);
        Assert.False(w.Host.World.Input.PointerHeld);
    }

    [Fact]
    public void A_run_steered_by_the_d_pad_alone_completes_and_Start_pauses_it()
    {
        using var w = new DragWorld(("song", TestSongs.Every(0.5f, 1f, 8f), 9f));
        var bot = AutoplayBot.AddTo(new SceneObject(w.Host.World, "Bot"), w.Host.Input);
        bot.usePad = true;
        UIManager.instance!.HideMenu();   // as the song list's start does; the helper starts the run directly
        w.Start("song");
        w.StepSeconds(4f);
        w.Host.Input.PressPad(PadButtons.Start);
        w.Step();
        Assert.True(w.Gm.runPaused);
        var menu = w.Host.World.Lifecycle.All<PauseMenu>().Single();
        // The pad's A presses RESUME, the panel's topmost button, through the focus.
        Press(w, PadButtons.A);
        Assert.Equal("Resume Button", Focused(w));
        Press(w, PadButtons.A);
        Assert.True(menu.CountingDown);
        Assert.True(w.Host.StepUntil(() => w.Gm.endSequenceStarted || !w.Gm.gameStarted, 60 * 20));
        Assert.True(w.Gm.endSequenceStarted, "the run reached the song's end");
        Assert.False(w.Host.World.Input.PointerHeld);
    }
}
