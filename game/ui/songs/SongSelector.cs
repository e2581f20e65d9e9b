/// <summary>Remembers the entry last previewed or started and shows its title.</summary>
public sealed class SongSelector : Component
{
    /// <summary>The entry last previewed or started; empty at first.</summary>
    public Song? currentlyPlaying;

    /// <summary>Shows the current entry's title.</summary>
    public UIText currentSongText = null!;

    /// <summary>What the NOW PLAYING line says while no preview plays.</summary>
    public const string NOTHING_PLAYING_TEXT = "Tap a song to hear it";

    /// <summary>True once the preview was stopped for good (a video unlock asked for): the line no longer claims a
    /// song plays, and nothing starts it again until an entry is tapped.</summary>
    public bool Silenced { get; private set; }

    private bool _prepareNext;

    /// <summary>As the list shows, starts loading the song most likely to be played next (the current one, else the
    /// first open entry), so its run starts without a stall.</summary>
    protected override void OnEnabled() => _prepareNext = true;

    // In the first frame after the list shows, once every entry has read its lock from the player's progress.
    protected override void OnFrame()
    {
        if (!_prepareNext) return;
        _prepareNext = false;
        var song = currentlyPlaying;
        if (song is null) foreach (var s in World.Lifecycle.All<Song>()) if (!s.locked) { song = s; break; }
        if (song != null) GameManager.instance?.PrepareSong(song);
    }

    /// <summary>Makes an entry current, stopping the discs of the one before (or its own, until it starts them again).</summary>
    public void ChangeSong(Song s)
    {
        if (currentlyPlaying != null)
        {
            currentlyPlaying.rotator.rotate = false;
            currentlyPlaying.rotator2.rotate = false;
        }
        currentlyPlaying = s;
        currentSongText.Text = s.displayName;
        Silenced = false;
    }

    /// <summary>The preview stops and stays stopped: the line says so and the entry's discs stop.</summary>
    public void Silence()
    {
        Silenced = true;
        currentSongText.Text = NOTHING_PLAYING_TEXT;
        if (currentlyPlaying is { } s)
        {
            s.rotator.rotate = false;
            s.rotator2.rotate = false;
        }
    }
}
