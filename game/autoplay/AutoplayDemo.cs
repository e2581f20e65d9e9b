/// <summary>
/// The window's demo mode: leaves the menu, then plays songs one after another with the bot steering, pausing
/// on each score screen. It plays the named song (opening it for the session when it is locked), or every
/// playable (unlocked) song of the list in turn.
/// </summary>
public sealed class AutoplayDemo : Component
{
    /// <summary>Unscaled seconds the score screen stays before the next song starts.</summary>
    public float pauseBetweenSongs = 2.5f;
    /// <summary>The song to play, or null for every playable one in turn.</summary>
    public string? songName;

    /// <summary>Real seconds the demo leaves the pause panel up before it resumes, as a player coming back would.</summary>
    public float resumeAfter = 0.5f;

    private float _idle, _pausedFor, _sinceResume = -1f;
    private int _next;
    private bool _menuLeft, _reported;

    /// <summary>Adds the demo and its bot to a world whose drag-mode scene is loaded.</summary>
    public static void Attach(World world, ScriptedInput input, string? songName, bool keyboard = false)
    {
        var obj = new SceneObject(world, "Autoplay");
        AutoplayBot.AddTo(obj, input).useKeyboard = keyboard;
        var demo = obj.AddComponent<AutoplayDemo>();
        demo.songName = songName;
        demo._idle = demo.pauseBetweenSongs - 1f;
    }

    // A pause (the window went to the background) is left with the panel's own button; the run clock and the music
    // are logged as it goes on and a second later, so a check can see both kept together.
    private void ResumeWhenPaused(GameManager gm)
    {
        var pause = PauseMenu;
        if (gm.runPaused && pause is { CountingDown: false } && pause.panel.ActiveSelf)
        {
            _pausedFor += Time.UnscaledDeltaTime;
            if (_pausedFor < resumeAfter) return;
            _pausedFor = 0f;
            Log.Info($"Autoplay: resuming the paused run; {SyncLine(gm)}.");
            SceneObject.Find("Resume Button")?.GetComponent<UIButton>()?.Click();
            _sinceResume = 0f;
            return;
        }
        if (_sinceResume < 0f || gm.runPaused) return;
        _sinceResume += Time.UnscaledDeltaTime;
        if (_sinceResume < 1f) return;
        _sinceResume = -1f;
        Log.Info($"Autoplay: a second after resuming, {SyncLine(gm)}.");
    }

    private static string SyncLine(GameManager gm)
        => FormattableString.Invariant($"run clock {gm.totalTime:0.000} s, music {gm.mainAudio.PlaybackTime:0.000} s");

    private PauseMenu? PauseMenu => _pause ??= World.Lifecycle.All<PauseMenu>().FirstOrDefault();
    private PauseMenu? _pause;

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (!_menuLeft)
        {
            SceneObject.Find("Play Button")?.GetComponent<UIButton>()?.Click();
            _menuLeft = true;
        }
        if (gm.gameStarted) { _idle = 0f; ResumeWhenPaused(gm); return; }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < pauseBetweenSongs) return;
        _idle = 0f;
        if (songName is null)
        {
            var songs = World.Lifecycle.All<Song>().Where(s => !s.locked).ToList();
            if (songs.Count > 0) songs[_next++ % songs.Count].StartGameWithSong();
            return;
        }
        var song = World.Lifecycle.All<Song>().FirstOrDefault(s => s.songFileName == songName);
        if (song is null)
        {
            if (!_reported) Log.Error($"Autoplay: no song named '{songName}'. Songs: {string.Join(", ", World.Lifecycle.All<Song>().Select(s => s.songFileName))}.");
            _reported = true;
            return;
        }
        if (song.locked)
        {
            // The window plays on the player's own progress: a demo must not spend their diamonds or store an unlock
            // up front, so the song opens for this session only. What the runs earn is kept as for any run (a song
            // played to its end stores its endless mode, which also unlocks it).
            song.locked = false;
            Log.Info($"Autoplay: '{songName}' is locked; the demo opens it for this session without paying or storing an unlock.");
        }
        song.StartGameWithSong();
    }
}
