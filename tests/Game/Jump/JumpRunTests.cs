namespace Tests.Game.Jump;

/// <summary>Whole runs: the win at the song's end and what follows it, the result panel and its best score, the
/// replay, a song that cannot be played, and the way back to the menu.</summary>
public class JumpRunTests
{
    [Fact]
    public void An_autoplayed_song_is_won_on_the_first_jump_across_its_end_with_one_landing_per_entry_and_nothing_after()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.4f, 0.6f, 7f), 8f);
        var session = new JumpAutoplaySession(w.Host);
        var result = session.Run();
        Assert.Equal("win", result.outcome);
        Assert.Equal(w.Gc.notesData.Count, result.landings);
        Assert.Equal(result.landings, result.perfects);
        Assert.Equal(5 * result.landings, result.score);
        Assert.InRange(result.maxLandingErrorMs, 0, 1000.0 / 60.0 + 0.5);
        // The jump after the win is set up all the same; its landing must not chain on through the tiles left.
        int score = w.Gc.score, active = w.Gc.listTilesActive.Count, landings = w.Landings.Count;
        w.StepSeconds(3f);
        Assert.Equal(GameStage.Win, w.Gc.gameStage);
        Assert.Equal(score, w.Gc.score);
        Assert.Equal(landings, w.Landings.Count);
        Assert.Equal(active, w.Gc.listTilesActive.Count);
        Assert.Equal(score.ToString(), w.Gc.textScoreResult.Text);
        Assert.Single(w.Host.World.Lifecycle.All<JumpResultPanel>(), p => p.IsActiveAndEnabled);

        // A replay in the same world uses the same pool.
        int pool = w.Gc.listTiles.Count;
        var again = session.Replay();
        Assert.Equal("win", again.outcome);
        Assert.Equal(result.landings, again.landings);
        Assert.Equal(pool, again.tilesCreated);
    }

    [Fact]
    public void A_landing_after_the_run_ended_does_nothing_even_when_its_jump_takes_no_time()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 6f), 8f);
        w.Press();
        w.StepSeconds(1.2f);
        var gc = w.Gc;
        int score = gc.score, active = gc.listTilesActive.Count;
        var next = gc.listTilesActive[0];
        // A tile whose note has passed: the jump wins the run and lands at once; nothing more may happen.
        next.noteData = new Velmora.ContentReader.NoteData { timeAppear = 0f, nodeID = next.noteData.nodeID };
        w.Ball.Jump(next);
        Assert.Equal(GameStage.Win, gc.gameStage);
        w.Ball.OnGround();
        w.StepSeconds(1f);
        Assert.Equal(score, gc.score);
        Assert.Equal(active, gc.listTilesActive.Count);
        // Only one result routine: a later miss report does not end the run a second time.
        gc.PlayerDead();
        Assert.Equal(GameStage.Win, gc.gameStage);
    }

    [Fact]
    public void The_result_panel_keeps_the_best_jump_score_under_its_own_key()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 4f), 6f);
        var session = new JumpAutoplaySession(w.Host);
        var first = session.Run();
        var panel = w.Host.World.Lifecycle.All<JumpResultPanel>().Single();
        Assert.Equal(first.score, w.Host.World.Prefs.GetInt(PrefKeys.JUMP_BEST_SCORE));
        Assert.Equal(first.score.ToString(), panel.best.Text);
        Assert.True(panel.newBest.ActiveSelf);
        Assert.Equal(panel.winTitle, panel.title.Text);

        // A poorer run leaves the best alone.
        w.Gc.OnClickButtonReplay();
        w.Press();
        w.Step(2);
        w.Gc.PlayerDead();
        w.StepSeconds(0.5f);
        Assert.Equal(first.score, w.Host.World.Prefs.GetInt(PrefKeys.JUMP_BEST_SCORE));
        Assert.Equal(first.score.ToString(), panel.best.Text);
        Assert.False(panel.newBest.ActiveSelf);
        Assert.Equal(panel.loseTitle, panel.title.Text);
    }

    [Theory]
    [InlineData(new[] { 1f, 2f, 3f }, 6f, "chart")]
    [InlineData(new[] { 0.1f, 1f, 1.005f, 2f, 3f }, 6f, "chart")]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 5f }, null, "audio")]
    public void A_song_that_cannot_make_a_run_says_so_on_screen_and_in_the_log_and_a_press_does_nothing(float[] notes, float? seconds, string what)
    {
        using var w = new JumpWorld(notes, seconds);
        var gc = w.Gc;
        Assert.False(gc.IsPlayable);
        Assert.Contains(what, gc.LoadProblem);
        Assert.Contains(w.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Jump mode: the song cannot be played"));
        Assert.Empty(gc.listTilesActive);
        Assert.All(gc.listTiles, t => Assert.False(t.Owner.ActiveSelf));
        Assert.True(gc.textMessage!.Owner.ActiveInHierarchy);
        Assert.Equal(GameController.SONG_UNPLAYABLE_TEXT, gc.textMessage.Text);
        w.Press();
        w.StepSeconds(1f);
        gc.OnClickButtonReplay();
        w.Step();
        Assert.Equal(GameStage.Ready, gc.gameStage);
        Assert.Empty(gc.listTilesActive);
        Assert.DoesNotContain(w.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Exception"));
        Assert.Equal("error", new JumpAutoplaySession(w.Host).Run().outcome);
    }

    [Fact]
    public void The_back_key_leads_to_the_menu()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 6f), 8f);
        w.Step();
        w.Host.Input.PressBack();
        w.Step(2);
        Assert.Equal(SceneNames.DRAG, w.Host.World.Scenes.ActiveScene);
        Assert.NotNull(UIManager.instance);
        Assert.True(UIManager.instance!.menu.ActiveSelf);
        Assert.Empty(w.Host.World.Lifecycle.All<GameController>());
    }

    [Fact]
    public void The_menus_jump_button_opens_the_jump_mode()
    {
        using var w = new DragWorld();
        SceneObject.Find("Jump Button")!.GetComponent<UIButton>()!.Click();
        w.Step(2);
        Assert.Equal(SceneNames.JUMP, w.Host.World.Scenes.ActiveScene);
        Assert.Single(w.Host.World.Lifecycle.All<GameController>());
    }
}
