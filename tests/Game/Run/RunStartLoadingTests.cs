using Tests.Game.Jump;

namespace Tests.Game.Run;

/// <summary>No frame reads a chart or decodes audio: whoever starts a run or a preview, the song's files come from
/// workers, and the start waits a frame or two for them instead of stalling the one it is asked in.</summary>
public class RunStartLoadingTests
{
    private static (string, IEnumerable<(float, int)>, float) Pair(string name) => (name, TestSongs.Every(0.5f, 1f, 3f), 5f);

    public static TheoryData<string> Starts => new() { "an entry the list did not load ahead", "the entry the list loaded", "a replay", "a preview", "the demo" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_run_or_preview_never_begins_with_a_load_on_the_frame_thread(string start)
    {
        using var w = new DragWorld(Pair("alpha"), Pair("beta"));
        var gm = w.Gm;
        // The list loads the song it shows as current ahead (the menu's music made it so); the other one it does not.
        var listed = gm.selector.currentlyPlaying!;
        Assert.Contains(listed.songFileName, new[] { "alpha", "beta" });
        var other = w.Song(listed.songFileName == "alpha" ? "beta" : "alpha");
        w.Step();
        int loads = FrameThreadLoads.OnThisThread;

        Song song = start == "the entry the list loaded" ? listed : other;
        if (start == "a replay")
        {
            w.Start(song.songFileName);
            w.StepSeconds(1f);
            gm.AbandonRun();
            gm.StartGame(song);
        }
        else if (start == "a preview") song.PlaySong();
        else if (start == "the demo") AutoplayDemo.Attach(w.Host.World, w.Host.Input, song.songFileName);
        else song.StartGameWithSong();

        int frames = 0;
        Func<bool> begun = start == "a preview" ? () => gm.mainAudio.IsPlaying && gm.mainAudio.Clip!.Name == song.songFileName : () => gm.gameStarted;
        while (!begun() && frames < 600) { w.Step(); frames++; }

        Assert.True(begun(), $"{start}: nothing began within {frames} frames");
        Assert.Equal(song.songFileName, gm.mainAudio.Clip!.Name);
        Assert.Equal(0, FrameThreadLoads.OnThisThread - loads);
        if (start == "an entry the list did not load ahead") Assert.Equal(1, frames);   // the frame after the ask
        if (start is "the entry the list loaded" or "a replay") Assert.Equal(0, frames);   // at once: it was ready
    }

    [Theory]
    [InlineData("back")]
    [InlineData("help")]
    public void A_start_still_loading_is_called_off_when_the_player_leaves_the_list(string way)
    {
        using var w = new DragWorld(Pair("alpha"), Pair("beta"));
        var gm = w.Gm;
        var other = w.Song(gm.selector.currentlyPlaying!.songFileName == "alpha" ? "beta" : "alpha");
        var ui = UIManager.instance!;
        ui.ShowSongSelect();
        w.Step();
        other.StartGameWithSong();
        Assert.Same(other, gm.WaitingToStart);
        if (way == "back") ui.songSelect.GetComponentInChildren<SongListBack>()!.Back();
        else { ui.HideSongSelect(); ui.ShowHelper(); }
        w.Step(30);
        Assert.False(gm.gameStarted, $"the run followed the player out of the list ({way})");
        Assert.Null(gm.WaitingToStart);
        Assert.False(other.rotator.rotate);
    }

    [Fact]
    public void The_jump_mode_loads_its_song_on_workers_and_lays_out_its_run_when_it_is_in()
    {
        int loads = FrameThreadLoads.OnThisThread;
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 4f), 6f);
        Assert.True(w.Gc.IsPlayable);
        Assert.Equal(GameController.FIRST_TILES, w.Gc.listTilesActive.Count);
        w.Press();
        w.StepSeconds(1f);
        Assert.Equal(GameStage.Start, w.Gc.gameStage);
        Assert.Equal(0, FrameThreadLoads.OnThisThread - loads);
    }
}
