/*
 * Checks the song list as a whole: which songs it holds and in what order, how drag, tap and wheel
 * act on it, and whether titles fit. OpenList takes the world from the menu to the list and
 * returns its scroller; input is then fed through the host, and a step after it lets the game
 * react. StartButton gives the point to press for an entry.
 */
using System.Numerics;

namespace Tests.Game.Ui;

public class SongListTests
{
    private static (string, IEnumerable<(float, int)>, float) Pair(string name) => (name, TestSongs.Every(0.5f, 1f, 3f), 5f);

    /// <summary>
    /// The step after showing the list lets it run a frame before a test reads positions or sends
    /// input.
    /// </summary>
    private static SongListScroller OpenList(DragWorld w)
    {
        UIManager.instance!.HideMenu();
        UIManager.instance.ShowSongSelect();
        w.Step();
        return UIManager.instance.songSelect.GetComponent<SongListScroller>()!;
    }

    /// <summary>
    /// The centre is worked out at the time of the call, so it must be asked for again once the
    /// list has scrolled.
    /// </summary>
    private static Vector2 StartButton(Song song) =>
        song.Owner.Transform.Find("Start Button")!.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void The_list_holds_the_catalogue_then_every_song_pair_of_the_data_folder_as_a_free_song()
    {
        using var w = new DragWorld(Pair("zeta"), Pair("alpha"));
        // An mp3 without a chart is not a pair, so it must be missing from the expected list
        // below.
        File.WriteAllBytes(Path.Combine(w.SongsDir, "lonely.mp3"), TestSongs.SilentMp3(2f));
        w.Restart();

        var songs = w.Host.World.Lifecycle.All<Song>().ToList();
        // The pairs were given as zeta, alpha but are expected as alpha, zeta: the order in the
        // list does not follow the order of creation.
        var expected = SongCatalogue.Shipped.Select(s => s.FileName).Concat(new[] { "alpha", "zeta" });
        Assert.Equal(expected, songs.Select(s => s.songFileName));
        var extra = songs.Single(s => s.songFileName == "zeta");
        Assert.False(extra.locked);
        Assert.Equal("zeta", extra.displayName);
    }

    [Fact]
    public void A_drag_scrolls_the_list_without_starting_a_song_and_a_tap_starts_one()
    {
        var names = Enumerable.Range(0, 10).Select(i => $"song{i:D2}").ToArray();
        using var w = new DragWorld(names.Select(Pair).ToArray());
        var scroller = OpenList(w);
        scroller.ScrollTo(scroller.MaxScroll);   // the test songs come after the shipped ones
        w.StepSeconds(0.5f);
        // Taking an entry at full alpha avoids one that is faded and might not be a fair target
        // for the press.
        var song = w.Host.World.Lifecycle.All<Song>()
            .First(s => s.songFileName.StartsWith("song") && s.Owner.GetComponent<UIGroup>()!.Alpha >= 1f);
        var input = w.Host.Input;

        // A short drag: the entry moves with the finger, so the release still lands on the button it began on.
        var from = StartButton(song);
        input.Press(from);
        w.Step();
        // Four moves of 10 with a step after each take the finger 40 down, so the list sees a
        // gradual drag and not one jump.
        for (int i = 1; i <= 4; i++) { input.Move(from - new Vector2(0f, 10f * i)); w.Step(); }
        var button = song.Owner.Transform.Find("Start Button")!.Owner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(button.Contains(from - new Vector2(0f, 40f)));
        input.Release();
        w.Step();
        Assert.False(w.Gm.gameStarted);
        // Dragging down from the end lowers Scroll; of the 40 the finger travelled, the list must
        // follow by at least 20 and at most 40.
        Assert.InRange(scroller.MaxScroll - scroller.Scroll, 20f, 40f);

        // The wait lets the list come to rest, and the button's place is then read afresh for the
        // tap.
        w.StepSeconds(1f);
        input.Tap(StartButton(song));
        w.Step(2);
        Assert.True(w.Gm.gameStarted);
        Assert.Same(song, w.Gm.currentSong);
    }

    [Theory]
    [InlineData("Short")]
    [InlineData("A rather long title for a song entry")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW")]
    public void Titles_stay_inside_their_boxes(string title)
    {
        using var w = new DragWorld(Pair(title));
        var song = w.Song(title);
        OpenList(w);
        song.PlaySong();
        w.Step();

        foreach (var text in new[] { song.songName, w.Gm.selector.currentSongText })
        {
            var box = text.RectTransform.Size;
            Assert.True(TextFit.Width(text.Text, text.FontSize) <= box.X, $"'{text.Text}' at {text.FontSize} overflows {box.X}");
            // The 0.01 allows for float rounding when a title's line height just fills its box.
            Assert.True(text.FontSize * TextFit.LINE_HEIGHT <= box.Y + 0.01f);
        }
        if (title == "Short") Assert.Equal("Short", song.songName.Text);
        // The row of Ws must be cut and end in dots while "Short" stays whole; for the middle
        // title either outcome is accepted, as long as it fits.
        if (title.StartsWith('W')) Assert.EndsWith("...", song.songName.Text);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_within_its_ends()
    {
        using var w = new DragWorld(Enumerable.Range(0, 10).Select(i => Pair($"song{i:D2}")).ToArray());
        var scroller = OpenList(w);
        var input = w.Host.Input;

        input.Scroll(-2f);     // down, towards later entries
        w.Step();
        // A negative scroll raises Scroll, so -2 moves the list by two notches' worth of entries
        // times the entry height.
        Assert.Equal(2 * scroller.entriesPerWheelNotch * scroller.itemHeight, scroller.Scroll, 2);
        // Five notches up against two down would end three above the top, so a result of exactly 0
        // shows the clamp.
        input.Scroll(5f);      // up past the top: held at the first entry
        w.Step();
        Assert.Equal(0f, scroller.Scroll);
        Assert.False(w.Gm.gameStarted);
    }
}
