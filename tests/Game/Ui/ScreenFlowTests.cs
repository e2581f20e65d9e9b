/*
 * Walks through the screens as a player does, by clicking named buttons, and checks which screens
 * are active after each step. The runs use a RecordingGenerator, installed after the world is
 * built and before the run starts. The first test follows a song to its natural end and back to
 * the list; the second ends a run early and replays it.
 */
namespace Tests.Game.Ui;

public class ScreenFlowTests
{
    /// <summary>
    /// Goes through the button's own click handler, so the wiring between button and action is
    /// tested too. A missing object or button makes the test throw.
    /// </summary>
    private static void Click(string name) => SceneObject.Find(name)!.GetComponent<UIButton>()!.Click();

    [Fact]
    public void A_player_goes_from_the_menu_through_a_whole_song_to_the_score_screen_and_back()
    {
        using var w = new DragWorld(("tune", TestSongs.Every(0.5f, 1f, 3f), 4f));
        RecordingGenerator.Install();   // an empty track: the song plays to its end
        var ui = UIManager.instance!;
        Assert.True(ui.menu.ActiveSelf);

        Click("Play Button");
        Assert.False(ui.menu.ActiveSelf);
        Assert.True(ui.songSelect.ActiveSelf);
        var song = w.Song("tune");
        song.Owner.Transform.Find("Start Button")!.Owner.GetComponent<UIButton>()!.Click();
        Assert.True(w.Gm.gameStarted);
        Assert.True(ui.hud.ActiveSelf);
        Assert.False(ui.songSelect.ActiveSelf);

        // Up to 1200 steps for the song to finish and the score screen to open.
        Assert.True(w.Host.StepUntil(() => ui.scoreScreen.ActiveSelf, 60 * 20));
        Assert.False(ui.hud.ActiveSelf);
        Assert.True(ui.endlessText.ActiveSelf);
        Assert.Equal("tune", ui.endGameSong.Text);
        Assert.Equal("+3", ui.endGameDiamonds!.Text);
        // Single also checks that the screen holds exactly one balance text. Starting from
        // nothing, the 3 diamonds of this run make a balance of 3.
        var balance = ui.scoreScreen.GetComponentsInChildren<CurrencyTextHandler>().Single();
        Assert.Equal("3", balance.text!.Text);

        Click("Songs Button");
        Assert.False(ui.scoreScreen.ActiveSelf);
        Assert.False(ui.endlessText.ActiveSelf);
        Assert.True(ui.songSelect.ActiveSelf);
        // Finishing the song unlocked its endless mode, and showing the list again draws the
        // badge.
        Assert.True(song.infinity.ActiveSelf);
        var listBalance = ui.songSelect.GetComponentsInChildren<CurrencyTextHandler>().Single();
        Assert.Equal("3", listBalance.text!.Text);
    }

    [Fact]
    public void Replay_starts_the_same_song_again_from_the_score_screen()
    {
        using var w = new DragWorld(("tune", TestSongs.Every(0.5f, 1f, 3f), 4f));
        RecordingGenerator.Install();
        var ui = UIManager.instance!;
        w.Start("tune");
        w.Gm.EndGame();
        Assert.True(w.Host.StepUntil(() => ui.scoreScreen.ActiveSelf, 120));

        Click("Replay Button");
        Assert.True(w.Gm.gameStarted);
        Assert.False(ui.scoreScreen.ActiveSelf);
        Assert.True(ui.hud.ActiveSelf);
        Assert.Equal("tune", w.Gm.currentSong!.songFileName);
        // The replay must start counting from zero, or the earlier run's diamonds would be
        // credited twice.
        Assert.Equal(0, ui.diamondCount);
    }
}
