/*
 * Checks a song entry's life in the list: paying for it, refusing it, previewing it, drawing its
 * state and storing its progress. Tests build a DragWorld, set the entry's fields or preferences,
 * call the Song methods directly and then compare both the live objects and the stored keys. State
 * flows from preferences into the entry at launch, and from the entry into its icons when the list
 * is shown, so tests restart the world or call ShowList where they need that step.
 */
namespace Tests.Game.Ui;

public class SongEntryTests
{
    /// <summary>
    /// The name serves as the song's file name and also as the preference key of its unlock state.
    /// </summary>
    private static DragWorld WithSong(string name = "alpha") =>
        new((name, TestSongs.Every(0.5f, 1f, 3f), 5f));

    /// <summary>
    /// Hiding first makes the following call a real new showing, which is when the entries are
    /// redrawn from their state.
    /// </summary>
    private static void ShowList()
    {
        UIManager.instance!.HideSongSelect();
        UIManager.instance.ShowSongSelect();
    }

    /// <summary>
    /// The rows sit around the price: 19 is one short and changes nothing, 20 is just enough and
    /// leaves 0, and 25 leaves 25 - 20 = 5.
    /// </summary>
    [Theory]
    // Balance before, whether the run starts, balance after.
    [InlineData(19, false, 19)]
    [InlineData(20, true, 0)]
    [InlineData(25, true, 5)]
    public void A_diamond_locked_song_costs_exactly_20(int balance, bool starts, int after)
    {
        using var w = WithSong();
        var song = w.Song("alpha");
        song.locked = true;
        song.isAds = false;
        ScoreManager.instance!.currency = balance;

        song.StartGameWithSong();

        Assert.Equal(starts, w.Gm.gameStarted);
        Assert.Equal(!starts, song.locked);
        Assert.Equal(after, ScoreManager.instance.currency);
        var prefs = w.Host.World.Prefs;
        if (starts)
        {
            // The default of -1 tells a missing key from a stored 0, which is the right balance in
            // the row that starts with 20.
            Assert.Equal(after, prefs.GetInt("Currency", -1));
            Assert.Equal(Song.UNLOCKED, prefs.GetInt("alpha", -1));
        }
        else
        {
            // A refused start must leave no trace in the store, not even a rewrite of the
            // unchanged balance.
            Assert.False(prefs.HasKey("Currency"));
            Assert.False(prefs.HasKey("alpha"));
        }
    }

    [Fact]
    public void A_song_that_cannot_be_loaded_never_costs_diamonds()
    {
        using var w = WithSong();
        // Three bytes replace the chart after the world is built, so the entry is in the list but
        // its song fails to load.
        File.WriteAllBytes(Path.Combine(w.SongsDir, "alpha.bin"), new byte[] { 1, 2, 3 });
        var song = w.Song("alpha");
        song.locked = true;
        // 30 would cover the price of 20, so the refusal can come from the failed load and not
        // from the balance.
        ScoreManager.instance!.currency = 30;

        song.StartGameWithSong();
        w.Step();   // the changed chart loads afresh, on a worker

        Assert.False(w.Gm.gameStarted);
        Assert.True(song.locked);
        Assert.Equal(30, ScoreManager.instance.currency);
        Assert.False(w.Host.World.Prefs.HasKey("alpha"));
        Assert.Equal("This song could not be loaded.", TestUi.LastToast());
    }

    [Fact]
    public void The_best_score_is_written_only_when_beaten()
    {
        using var w = WithSong();
        var song = w.Song("alpha");
        var prefs = w.Host.World.Prefs;
        // A score of 0 does not beat an entry without a best, so no key is created.
        song.SetHighscore(0);
        Assert.False(prefs.HasKey("alphaScore"));

        song.SetHighscore(150);
        Assert.Equal(150, prefs.GetInt("alphaScore"));
        Assert.Equal("150", song.highScoreText.Text);

        prefs.SetInt("alphaScore", 777);   // a marker: an equal or lower score must leave the key alone
        song.SetHighscore(150);
        song.SetHighscore(90);
        Assert.Equal(777, prefs.GetInt("alphaScore"));
        // The marker in the store is not read back into the field, which still holds the best set
        // above.
        Assert.Equal(150, song.highScore);
    }

    [Fact]
    public void Progress_is_read_back_after_a_restart_from_the_keys_as_stored()
    {
        using var w = WithSong();
        var song = w.Song("alpha");
        song.UnlockEndless();
        song.SetHighscore(4321);
        UIManager.instance!.IncrementDiamond();
        UIManager.instance.ShowScore();
        var prefs = w.Host.World.Prefs;
        // These are the raw keys: the file name for the state (2 is endless), the file name plus
        // "Score" for the best, and "Currency". Renaming one would lose the progress that players
        // have already saved.
        Assert.Equal((2, 4321, 1), (prefs.GetInt("alpha"), prefs.GetInt("alphaScore"), prefs.GetInt("Currency")));

        w.Restart();
        // The entry is looked up again so that the checks read what the new launch loaded, not the
        // object that did the writing.
        song = w.Song("alpha");
        Assert.True(song.IsEndless());
        Assert.Equal(4321, song.highScore);
        Assert.Equal("4321", song.highScoreText.Text);
        Assert.Equal(1, ScoreManager.instance!.currency);
    }

    /// <summary>
    /// A stored 1 or 2 overrides both locks of the scene, and 2 adds the badge. With 0 stored the
    /// scene decides: unlocked is open, locked with isAds shows the video look, and locked without
    /// it shows the price.
    /// </summary>
    [Theory]
    // Stored state, locked in the scene, video lock -> locked, badge, play icon, video icon, price icon, background.
    [InlineData(2, true, false, false, true, true, false, false, "open")]
    [InlineData(1, true, true, false, false, true, false, false, "open")]
    [InlineData(0, true, true, true, false, false, true, false, "video")]
    [InlineData(0, true, false, true, false, false, false, true, "diamond")]
    [InlineData(0, false, false, false, false, true, false, false, "open")]
    public void Showing_the_list_draws_each_entry_from_its_stored_state(
        int stored, bool sceneLocked, bool isAds, bool locked, bool badge, bool play, bool video, bool price, string look)
    {
        using var w = WithSong();
        // The stored state is read at launch, so it is set before the restart; the scene's own
        // flags are set after it, or the new entry would not carry them.
        w.Host.World.Prefs.SetInt("alpha", stored);
        w.Restart();
        var song = w.Song("alpha");
        song.locked = sceneLocked;
        song.isAds = isAds;
        ShowList();

        Assert.Equal(locked, song.locked);
        Assert.Equal((badge, play, video, price),
            (song.infinity.ActiveSelf, song.playIcon.ActiveSelf, song.adIcon.ActiveSelf, song.currencyIcon.ActiveSelf));
        var (card, picture) = look switch
        {
            "open" => (song.unlockedBG, song.unlocked),
            "video" => (song.adsBG, song.ad),
            _ => (song.currencyBG, song.currency),
        };
        Assert.Same(card, song.background.Texture);
        Assert.Same(picture, song.rotator2.Image.Texture);
    }

    [Fact]
    public void Endless_mode_counts_at_once_and_its_badge_shows_when_the_list_is_shown_again()
    {
        using var w = WithSong();
        var song = w.Song("alpha");
        ShowList();
        Assert.False(song.infinity.ActiveSelf);

        song.UnlockEndless();
        Assert.True(song.IsEndless());
        Assert.False(song.infinity.ActiveSelf);
        ShowList();
        Assert.True(song.infinity.ActiveSelf);
    }

    [Fact]
    public void A_video_locked_song_stops_the_preview_and_without_a_video_shows_the_facades_toast()
    {
        using var w = WithSong();
        var song = w.Song("alpha");
        song.locked = true;
        song.isAds = true;
        // The preview is started first so that the silence after the refused start means
        // something.
        song.PlaySong();
        Assert.True(w.Gm.mainAudio.IsPlaying);

        song.StartGameWithSong();
        Assert.False(w.Gm.mainAudio.IsPlaying);
        Assert.False(w.Gm.gameStarted);
        Assert.True(song.locked);
        Assert.Equal(AdManager.NO_VIDEO_TEXT, TestUi.LastToast());
    }

    /// <summary>
    /// AdClosed starts the run in both cases. Without Rewarded before it the entry stays locked and
    /// no key is written, which the default of -1 shows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_video_starts_the_run_and_only_a_reward_unlocks(bool rewarded)
    {
        using var w = WithSong();
        var song = w.Song("alpha");
        song.locked = true;
        song.isAds = true;
        ShowList();

        if (rewarded)
        {
            song.Rewarded();
            // The entry looks playable at once, but its card keeps the video background until the list is shown again.
            Assert.Equal((false, true), (song.adIcon.ActiveSelf, song.playIcon.ActiveSelf));
            Assert.Same(song.unlocked, song.rotator2.Image.Texture);
            Assert.Same(song.adsBG, song.background.Texture);
        }
        song.AdClosed();

        Assert.True(w.Gm.gameStarted);
        Assert.Equal(!rewarded, song.locked);
        Assert.Equal(rewarded ? Song.UNLOCKED : -1, w.Host.World.Prefs.GetInt("alpha", -1));
        Assert.Equal(0, song.playType);   // the stored state is read again only at the next launch
    }

    [Fact]
    public void Previewing_spins_one_entry_at_a_time()
    {
        using var w = new DragWorld(("alpha", TestSongs.Every(0.5f, 1f, 3f), 5f), ("beta", TestSongs.Every(0.5f, 1f, 3f), 5f));
        var (a, b) = (w.Song("alpha"), w.Song("beta"));
        a.PlaySong();
        // The second call on the same entry must leave it spinning, so a repeated preview does not
        // act as a toggle.
        a.PlaySong();
        Assert.True(a.rotator.rotate && a.rotator2.rotate);

        b.PlaySong();
        Assert.False(a.rotator.rotate || a.rotator2.rotate);
        Assert.True(b.rotator.rotate && b.rotator2.rotate);
        Assert.Same(b, w.Gm.selector.currentlyPlaying);
        Assert.Equal("beta", w.Gm.selector.currentSongText.Text);
    }
}
