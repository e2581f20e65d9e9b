/// <summary>
/// Watches a full-window ad of the ad network as a player does: lets it play to its end, then taps its close
/// button. It knows the ad only by what is on screen (the network's canvas and its close button).
/// </summary>
public sealed class AdWatcher
{
    /// <summary>The network's ad canvas, active while an ad shows.</summary>
    public const string CANVAS_NAME = "Ad Canvas";
    /// <summary>The ad's close button, shown once the ad may be closed.</summary>
    public const string CLOSE_NAME = "Ad Close";

    private readonly ScriptedInput _input;
    private int _cooldown;

    /// <summary>A watcher tapping with the given pointer.</summary>
    public AdWatcher(ScriptedInput input) => _input = input;

    /// <summary>An ad covers the game now.</summary>
    public static bool Showing => SceneObject.Find(CANVAS_NAME) != null;

    /// <summary>Before a frame: taps the close button once it is there (a tap needs two frames to land).</summary>
    public void Step()
    {
        if (_cooldown > 0) { _cooldown--; return; }
        var close = SceneObject.Find(CLOSE_NAME)?.GetComponent<UIButton>();
        if (close is not { Interactable: true }) return;
        _input.Tap(close.RectTransform.ScreenRect.Center);
        _cooldown = 3;
    }
}
