/// <summary>
/// The window's demo mode: leaves the menu, then plays songs one after another with the bot steering, pausing
/// on each score screen. It plays the named song, or every playable (unlocked) song of the list in turn.
/// </summary>
public sealed class AutoplayDemo : Component
{
    /// <summary>Unscaled seconds the score screen stays before the next song starts.</summary>
    public float pauseBetweenSongs = 2.5f;
    /// <summary>The song to play, or null for every playable one in turn.</summary>
    public string? songName;

    private float _idle;
    private int _next;
    private bool _menuLeft;

    /// <summary>Adds the demo and its bot to a world whose drag-mode scene is loaded.</summary>
    public static void Attach(World world, ScriptedInput input, string? songName)
    {
        var obj = new SceneObject(world, "Autoplay");
        var bot = obj.AddComponent<AutoplayBot>();
        bot.input = input;
        bot.ball = GameManager.instance!.player.Transform;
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
        var songs = World.Lifecycle.All<Song>().Where(s => songName is null ? !s.locked : s.songFileName == songName).ToList();
        if (songs.Count == 0) return;
        songs[_next++ % songs.Count].StartGameWithSong();
    }
}
