/*
 * Drives a headless world through pausing, resuming, restarting and leaving a run. Running gives a
 * run that is well under way with a bot playing, and Menu finds the pause menu in that world. Key
 * presses, clicks and background changes are followed by at least one step before anything is
 * asserted, since a frame has to take them in. The run's clock, the music's position and the
 * targets are read at the pause and compared later, to show what stood still and what went on.
 */
namespace Tests.Game.Pause;

/// <summary>The run's pause panel: Escape, P, the HUD button and the window going to the background open it;
/// resuming counts down on real time and the run goes on with its music where both stood.</summary>
public class PauseTests
{
    /// <summary>
    /// Notes run from 1 to 9 s in a 10 s song, so after the default 4 s there is still enough of
    /// the run left to pause, resume and go on.
    /// </summary>
    private static DragWorld Running(float seconds = 4f)
    {
        var w = new DragWorld(("song", TestSongs.Every(0.4f, 1f, 9f), 10f));
        // The bot keeps the ball alive through the run, holding its pointer down across the pause as a player would.
        AutoplayBot.AddTo(new SceneObject(w.Host.World, "Bot"), w.Host.Input);
        w.Start("song");
        w.StepSeconds(seconds);
        Assert.True(w.Gm.mainAudio.IsPlaying);
        return w;
    }

    private static PauseMenu Menu(DragWorld w) => w.Host.World.Lifecycle.All<PauseMenu>().Single();

    public static TheoryData<string> Ways => new() { "escape", "p", "button", "background" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_pausing_holds_the_run_and_its_music_still_until_the_countdown_ends(string way)
    {
        using var w = Running();
        var gm = w.Gm;
        switch (way)
        {
            case "escape": w.Host.Input.PressBack(); w.Step(); break;
            case "p": w.Host.Input.PressKey(GameKeys.Pause); w.Step(); break;
            case "button": SceneObject.Find("Pause Button")!.GetComponent<UIButton>()!.Click(); w.Step(); break;
            default:
                w.Host.World.Loop.SetApplicationPaused(true);
                w.Step(30);   // the window is away: no frames run
                w.Host.World.Loop.SetApplicationPaused(false);
                w.Step();
                break;
        }
        var menu = Menu(w);
        Assert.True(gm.runPaused);
        Assert.True(menu.panel.ActiveSelf, "the panel is up, also after coming back from the background");
        // These values are read once the pause has taken hold and are the baseline for all that
        // follows.
        float clock = gm.totalTime, music = gm.mainAudio.PlaybackTime;
        // The number of targets shows that none are added or removed, and the last one's height
        // that none move.
        int targets = ObjectGenerator.instance!.objectList.Count;
        float targetY = ObjectGenerator.instance.objectList[^1].Transform.Position.Y;

        w.StepSeconds(3f);
        // Compared exactly, without tolerance: a paused clock must not creep even by a part of a
        // frame.
        Assert.Equal(clock, gm.totalTime);
        Assert.Equal(music, gm.mainAudio.PlaybackTime);
        Assert.Equal(targets, ObjectGenerator.instance.objectList.Count);
        Assert.Equal(targetY, ObjectGenerator.instance.objectList[^1].Transform.Position.Y);

        // Resume: 3-2-1 on real time with the run still held, then the run and its music go on together.
        SceneObject.Find("Resume Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
        Assert.False(menu.panel.ActiveSelf);
        Assert.Equal("3", menu.countdownText.Text);
        // A number stays for less than a second: "2" is up after one frame and 0.7 s. With the
        // next 1.2 s, about 1.9 s in all, the whole countdown must be over.
        w.StepSeconds(0.7f);
        Assert.Equal("2", menu.countdownText.Text);
        Assert.True(gm.runPaused);
        Assert.Equal(clock, gm.totalTime);
        w.StepSeconds(1.2f);
        Assert.False(gm.runPaused);
        Assert.False(menu.countdown.ActiveSelf);
        w.StepSeconds(1f);
        // The clock may have gained a little more than this one second, as the countdown can end
        // before the last wait does; 0.9 leaves room for a frame or two.
        Assert.True(gm.totalTime > clock + 0.9f, $"clock {clock} -> {gm.totalTime}, scale {Time.TimeScale}, started {gm.gameStarted}");
        // Clock and music must have gained the same time, to two decimals, or notes and sound
        // would drift apart after each pause.
        Assert.Equal(gm.totalTime - clock, gm.mainAudio.PlaybackTime - music, 2);
    }

    [Fact]
    public void The_keys_toggle_the_panel_and_a_key_during_the_countdown_pauses_again()
    {
        using var w = Running();
        var menu = Menu(w);
        w.Host.Input.PressBack();
        w.Step();
        Assert.True(menu.panel.ActiveSelf);
        // The other key closes what Escape opened, so both keys work on the same state.
        w.Host.Input.PressKey(GameKeys.Pause);
        w.Step();
        Assert.True(menu.CountingDown);
        // Ten frames are far less than the countdown lasts, so the next press falls in the middle
        // of it.
        w.Step(10);
        w.Host.Input.PressBack();
        w.Step();
        Assert.True(menu.panel.ActiveSelf);
        Assert.False(menu.CountingDown);
        Assert.True(w.Gm.runPaused);
    }

    [Fact]
    public void Restart_and_songs_leave_the_run_without_a_result()
    {
        using var w = Running();
        var gm = w.Gm;
        var song = w.Song("song");
        // Taken in the middle of the run, to show later that neither of the two abandoned runs was
        // counted or paid out.
        int games = gm.numberOfGames;
        int balance = ScoreManager.instance!.currency;
        // Without points on the board, the zero score after the restart and the zero high score at
        // the end would prove nothing.
        Assert.True(ScoreManager.instance.score > 0);

        w.Host.Input.PressBack();
        w.Step();
        SceneObject.Find("Restart Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
        Assert.True(gm.gameStarted);
        Assert.False(gm.runPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, ScoreManager.instance.score);
        // The clock begins below zero, ahead of the song's start, so a value under -1.5 can only
        // belong to a fresh run.
        Assert.True(gm.totalTime < -1.5f, "the new run starts from its beginning");

        w.StepSeconds(4f);
        w.Host.Input.PressBack();
        w.Step();
        SceneObject.Find("Quit Button")!.GetComponent<UIButton>()!.Click();
        w.StepSeconds(2f);
        var ui = UIManager.instance!;
        Assert.False(gm.gameStarted);
        Assert.True(ui.songSelect.ActiveSelf);
        Assert.False(ui.hud.ActiveSelf);
        Assert.False(ui.scoreScreen.ActiveSelf, "no score screen follows a run the player left");
        Assert.False(gm.player.ActiveSelf);
        // The list says NOW PLAYING: its preview plays again (from the top), not the run's music going on.
        Assert.True(gm.mainAudio.IsPlaying, "the list's preview plays");
        // About two seconds have passed since the click, so a preview begun at the top stands near
        // 2 s at most.
        Assert.True(gm.mainAudio.PlaybackTime < 2.5f, $"the preview starts from the top ({gm.mainAudio.PlaybackTime} s)");
        Assert.Empty(ObjectGenerator.instance!.objectList);
        Assert.Equal(games, gm.numberOfGames);
        Assert.Equal(balance, ScoreManager.instance.currency);
        Assert.Equal(0, song.highScore);
    }

    [Fact]
    public void Nothing_pauses_outside_a_running_run()
    {
        using var w = new DragWorld(("song", TestSongs.Every(0.4f, 1f, 2f), 3f));
        var menu = Menu(w);
        // No run has started yet, so the key must have no effect on the panel.
        w.Host.Input.PressKey(GameKeys.Pause);
        w.Step();
        Assert.False(menu.panel.ActiveSelf);

        // A completed song's end sequence is not held either: it only has its banner left to show.
        w.Start("song");
        // The short chart, with notes from 1 to 2 s in a 3 s song, brings the end sequence on
        // soon.
        Assert.True(w.Host.StepUntil(() => w.Gm.endSequenceStarted, 600));
        w.Host.Input.PressBack();
        w.Step();
        Assert.False(menu.panel.ActiveSelf);
        Assert.False(w.Gm.runPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_focus_pauses_a_run_as_the_setting_says_and_never_stops_the_frames(bool setting)
    {
        using var w = Running();
        GameSettings.PauseOnFocusLoss = setting;
        long frame = w.Host.World.Clock.FrameCount;
        w.Host.World.Loop.SetBackground(BackgroundState.Unfocused);
        w.Step(30);
        // Losing focus keeps the frames coming, one for each step, even when the run is paused; an
        // application pause, by contrast, runs none.
        Assert.Equal(frame + 30, w.Host.World.Clock.FrameCount);
        Assert.Equal(setting, w.Gm.runPaused);
        Assert.Equal(setting, Menu(w).panel.ActiveSelf);
        // The music follows the run: it stops when the setting pauses the run and plays on when it
        // does not.
        Assert.Equal(!setting, w.Gm.mainAudio.IsPlaying);
        w.Host.World.Loop.SetBackground(BackgroundState.Foreground);
        w.Step();
        Assert.Equal(setting, w.Gm.runPaused);   // coming back finds the panel, not a run that goes on by itself
    }

    [Fact]
    public void Losing_focus_outside_a_run_stops_nothing_the_menu_plays_on()
    {
        using var w = new DragWorld(("song", TestSongs.Every(0.4f, 1f, 9f), 10f));
        w.Host.World.Loop.SetBackground(BackgroundState.Unfocused);
        long frame = w.Host.World.Clock.FrameCount;
        // The setting is left as it is, since outside a run the focus must make no difference to
        // frames, loop or panel.
        w.Step(10);
        Assert.Equal(frame + 10, w.Host.World.Clock.FrameCount);
        Assert.False(w.Host.World.Loop.IsPaused);
        Assert.False(Menu(w).panel.ActiveSelf);
    }
}
