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

    private float _idle;
    private int _next;
    private bool _menuLeft, _reported;

    /// <summary>Adds the demo and its bot to a world whose drag-mode scene is loaded.</summary>
    public static void Attach(World world, ScriptedInput input, string? songName)
    {
        var obj = new SceneObject(world, "Autoplay");
        AutoplayBot.AddTo(obj, input);
        var demo = obj.AddComponent<AutoplayDemo>();
        demo.songName = songName;
        demo._idle = demo.pauseBetweenSongs - 1f;
    }

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (!_menuLeft)
        {
            SceneObject.Find("Play Button")?.GetComponent<UIButton>()?.Click();
            _menuLeft = true;
        }
        if (gm.gameStarted) { _idle = 0f; return; }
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
