using Velmora.ContentReader;

namespace Tests.Game.Run;

/// <summary>Songs that cannot be played, and runs replayed while the previous run's timers were still pending.</summary>
public class RunFaultTests
{
    public static TheoryData<string> BrokenSongs => new() { "corrupt chart", "no easy notes", "missing audio", "empty chart file", "chart over the cap", "chart too dense" };

    [Theory]
    [MemberData(nameof(BrokenSongs))]
    public void A_song_that_cannot_be_loaded_starts_no_run_and_grants_nothing(string fault)
    {
        using var w = new DragWorld();
        string dir = w.SongsDir;
        TestSongs.Write(dir, "bad", TestSongs.Every(0.5f, 1f, 5f), 6f, fault == "no easy notes" ? NoteTab.Hard : NoteTab.Easy);
        if (fault == "corrupt chart") File.WriteAllBytes(Path.Combine(dir, "bad.bin"), "MThd not really a chart"u8.ToArray());
        if (fault == "empty chart file") File.WriteAllBytes(Path.Combine(dir, "bad.bin"), []);
        if (fault == "chart over the cap")
        {
            // A playable chart followed by a chunk the reader would skip, past 16 MB in all.
            using var chart = File.Open(Path.Combine(dir, "bad.bin"), FileMode.Append);
            chart.Write([(byte)'X', (byte)'F', (byte)'I', (byte)'L', 0x01, 0, 0, 0]);
            chart.Write(new byte[0x0100_0000]);
        }
        if (fault == "chart too dense")
        {
            // Notes 2 ms apart for 5 s: 500 a second, where a run takes in 120.
            var dense = Enumerable.Range(0, 2500).Select(i => new ChartNote(NoteTab.Easy, 0.5f + i * 0.002f, i % 12 == 1 ? 0 : i % 12, 0.001f));
            File.WriteAllBytes(Path.Combine(dir, "bad.bin"), ChartWriter.Write(dense, 120f));
        }
        w.Restart();   // the list is built from the folder when the scene loads
        if (fault == "missing audio") File.Delete(Path.Combine(dir, "bad.mp3"));
        var song = w.Song("bad");
        var gm = w.Gm;
        gm.StopMusic();   // the menu's preview: what matters is that the failed start plays nothing

        song.StartGameWithSong();
        w.Step();
        Assert.Equal(GameManager.SONG_LOAD_FAILED_TEXT, TestUi.LastToast());
        w.StepSeconds(4f);

        Assert.False(gm.gameStarted);
        Assert.False(gm.endSequenceStarted);
        Assert.Equal(0, gm.numberOfGames);
        Assert.Contains(w.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad"));
        if (fault == "chart over the cap") Assert.Contains(w.Host.LogSink.Lines, l => l.Message.Contains("more than the cap of 16 MB"));
        if (fault == "chart too dense") Assert.Contains(w.Host.LogSink.Lines, l => l.Message.Contains("the chart is too dense to play: more than 480 notes in the 4 s from 0.50 s"));
        Assert.False(song.IsEndless());
        Assert.False(w.Host.World.Prefs.HasKey("bad"));
        Assert.False(w.Host.World.Prefs.HasKey("Currency"));
        Assert.False(gm.mainAudio.IsPlaying);
    }

    [Fact]
    public void A_quick_replay_during_the_start_plays_the_music_on_the_new_run_s_own_timer()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 9f), 10f));
        RecordingGenerator.Install();
        var gm = w.Gm;
        w.Start("s");
        w.StepSeconds(0.3f);
        gm.EndGame();          // dead before the music started
        w.StepSeconds(0.55f);  // the score screen
        gm.Restart();
        w.StepSeconds(1.5f);   // the first run's music start would have come 1.8 s after its start
        Assert.False(gm.mainAudio.IsPlaying);
        Assert.True(gm.startTimeline.ActiveSelf);
        Assert.True(w.Host.StepUntil(() => gm.mainAudio.IsPlaying, 30));
        Assert.InRange(gm.totalTime, -0.001f, 0.045f);
        Assert.False(gm.startTimeline.ActiveSelf);
    }

    [Fact]
    public void A_quick_replay_during_a_cross_fade_plays_one_song_in_step_with_the_clock()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 6f), 7f));
        RecordingGenerator.Install();
        var gm = w.Gm;
        w.Song("s").UnlockEndless();
        w.Start("s");
        Assert.True(w.Host.StepUntil(() => gm.isInCrossFade, 600));
        w.StepSeconds(1.3f);   // the clock is reset, the new source is waiting to start, the old one half faded
        gm.EndGame();
        w.StepSeconds(0.55f);
        gm.Restart();
        var sources = w.Host.World.Lifecycle;
        for (int i = 0; i < 100; i++)   // the new run's start: silent until its own music start
        {
            w.Step();
            Assert.DoesNotContain(sources.All<AudioSource>(), a => a.IsPlaying);
        }
        w.StepSeconds(2.5f);
        var playing = sources.All<AudioSource>().Where(a => a.IsPlaying).ToList();
        Assert.Single(playing);
        Assert.Same(gm.mainAudio, playing[0]);
        Assert.Equal(1f, gm.mainAudio.Volume);
        Assert.False(gm.isInCrossFade);
        Assert.InRange(gm.totalTime - gm.mainAudio.PlaybackTime, -0.001f, 0.045f);
    }

    [Fact]
    public void A_corrupt_preference_store_starts_fresh_and_the_game_still_plays()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 3f), 4f));
        ScoreManager.instance!.IncreaseCurrency(5);
        var store = Path.Combine(w.Root, "data", "prefs.json");
        w.Host.Dispose();
        File.WriteAllText(store, "{\"Currency\": 5, \"s");
        w.Open();
        Assert.Equal(0, ScoreManager.instance!.currency);
        Assert.Contains(w.Host.LogSink.Lines, l => l.Level == LogLevel.Warning);
        w.Start("s");
        Assert.True(w.Gm.gameStarted);
    }
}
