using System.Collections.Concurrent;

namespace Tests.Game.Ui;

/// <summary>A song's audio is loaded ahead of its run, on workers: when the list shows, and as a finger lands on an entry.</summary>
public class SongPrepareTests
{
    /// <summary>The silent device, telling which files it was asked to load, and whether on the frame's thread.</summary>
    private sealed class PreparingDevice(int frameThread) : IAudioDevice
    {
        private readonly SilentAudioDevice _inner = new();
        public readonly BlockingCollection<string> Prepared = new();
        public bool IsAudible => false;
        public AudioClip? LoadClip(string path, out string? error)
        {
            Prepared.Add(Environment.CurrentManagedThreadId == frameThread ? $"{Path.GetFileName(path)} on the frame's thread" : Path.GetFileName(path));
            return _inner.LoadClip(path, out error);
        }
        public IVoice CreateVoice() => _inner.CreateVoice();
        public void Update(float unscaledDelta) => _inner.Update(unscaledDelta);
        public void SetAllPaused(bool paused) => _inner.SetAllPaused(paused);
        public BusGains Buses => _inner.Buses;
        public void Dispose() => _inner.Dispose();

        /// <summary>The next file prepared, waiting for the worker a bounded while.</summary>
        public string? Next() => Prepared.TryTake(out var name, TimeSpan.FromSeconds(10)) ? name : null;
    }

    private static (string, IEnumerable<(float, int)>, float) Pair(string name) => (name, TestSongs.Every(0.5f, 1f, 3f), 5f);

    [Fact]
    public void The_list_prepares_the_likely_song_and_a_press_on_an_entry_prepares_that_one_before_its_click()
    {
        var device = new PreparingDevice(Environment.CurrentManagedThreadId);
        using var w = new DragWorld(() => device, Pair("alpha"), Pair("beta"));
        UIManager.instance!.HideMenu();
        UIManager.instance.ShowSongSelect();
        w.Step();
        // The song the list shows as current (the menu's music may have made one so), else its first open entry.
        var likely = w.Gm.selector.currentlyPlaying ?? w.Host.World.Lifecycle.All<Song>().First(s => !s.locked);
        Assert.Equal(likely.songFileName + ".mp3", device.Next());

        var scroller = UIManager.instance.songSelect.GetComponent<SongListScroller>()!;
        scroller.ScrollTo(scroller.MaxScroll);   // the test song comes after the shipped ones
        w.StepSeconds(0.5f);
        Assert.Empty(device.Prepared);        // the menu's preview of the same song shares its load
        var song = w.Song(likely.songFileName == "alpha" ? "beta" : "alpha");
        string file = song.songFileName + ".mp3";
        var button = song.Owner.Transform.Find("Start Button")!.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;
        w.Host.Input.Press(button);
        w.Step();
        Assert.Equal(file, device.Next());
        w.Step(3);
        Assert.Empty(device.Prepared);        // once per press, not every frame it is held
        Assert.False(w.Gm.gameStarted);

        // The click then starts the run with the clip loaded for it, and loads the song again for a replay.
        w.Host.Input.Release();
        w.Step(2);
        Assert.True(w.Gm.gameStarted);
        Assert.Equal(song.songFileName, w.Gm.mainAudio.Clip!.Name);
        Assert.Equal(file, device.Next());
    }
}
