namespace Tests.Game.Ui;

public class MenuMusicTests
{
    [Fact]
    public void The_menu_plays_the_first_open_song_and_later_the_last_one_chosen()
    {
        using var w = new DragWorld(("alpha", TestSongs.Every(0.5f, 1f, 3f), 20f), ("beta", TestSongs.Every(0.5f, 1f, 3f), 20f));
        w.Step(2);
        var gm = w.Gm;
        Assert.True(gm.mainAudio.IsPlaying, "the menu is not silent");
        var first = gm.selector.currentlyPlaying!;
        Assert.False(first.locked);

        // The player previews another song, plays it, and leaves the run for the menu: that song plays there.
        var other = w.Song(first.songFileName == "alpha" ? "beta" : "alpha");
        UIManager.instance!.HideMenu();
        UIManager.instance.ShowSongSelect();
        other.PlaySong();
        other.StartGameWithSong();
        w.StepSeconds(1f);   // before the first target can end the run
        Assert.True(w.Gm.gameStarted);
        w.Gm.AbandonRun();
        Assert.False(gm.mainAudio.IsPlaying);
        UIManager.instance.ShowMenu();
        w.Step(2);
        Assert.True(gm.mainAudio.IsPlaying);
        Assert.Same(other, gm.selector.currentlyPlaying);
    }
}
