using Velmora.OrbitKit.Samples;

/// <summary>
/// The kit samples page's demo mode (--autoplay in a window): presses every button of the page in turn, as a
/// finger would, a fixed number of frames apart, then writes what the on-screen log shows to the engine's log.
/// </summary>
public sealed class KitSamplesDemo : Component
{
    /// <summary>The buttons, in the order they are pressed: ads that take the whole window come last.</summary>
    public static readonly string[] Buttons =
    [
        "Log Event Button", "Log Event 2 Button", "Load Banner Button", "Hide Banner Button", "Show Banner Button",
        "Load Interstitial Button", "Show Video Button", "Show Interstitial Button",
    ];

    /// <summary>Frames between two presses (and before the first).</summary>
    public int framesApart = 20;

    private ScriptedInput? _input;
    private int _frame, _next;

    /// <summary>Adds the demo to a world whose kit samples page is loaded.</summary>
    public static void Attach(World world, ScriptedInput input)
        => new SceneObject(world, "Kit Samples Demo").AddComponent<KitSamplesDemo>()._input = input;

    protected override void OnFrame()
    {
        if (_input is null || _next > Buttons.Length || ++_frame % framesApart != 0) return;
        if (_next == Buttons.Length)
        {
            var log = World.Lifecycle.All<LogDisplay>().FirstOrDefault();
            Log.Info("Kit samples demo: every button pressed; the page's log reads:\n" + log?.Text);
            _next++;
            return;
        }
        var name = Buttons[_next++];
        var button = SceneObject.Find(name)?.GetComponent<UIButton>();
        if (button is null) { Log.Warning("Kit samples demo: no button " + name); return; }
        _input.Tap(button.RectTransform.ScreenRect.Center);
        Log.Info("Kit samples demo: pressed " + name);
    }
}
