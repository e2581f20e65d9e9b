using System.Numerics;

/// <summary>The window's demo of the jump mode: the ball steers itself, a tap starts each run, and the replay
/// button is pressed a little while after each result.</summary>
public sealed class JumpAutoplayDemo : Component
{
    /// <summary>Unscaled seconds the result panel stays before the next run.</summary>
    public float pauseBetweenRuns = 2.5f;
    /// <summary>The pointer the demo presses with.</summary>
    public ScriptedInput input = null!;

    private float _idle;

    /// <summary>The demo plays with key presses only: the space bar starts, the arrows steer, Enter presses REPLAY.</summary>
    public bool keyboard;

    /// <summary>Adds the demo to a world whose jump-mode scene is loaded.</summary>
    public static void Attach(World world, ScriptedInput input, bool keyboard = false)
    {
        GameConst.AUTO_PLAY = !keyboard;
        var demo = new SceneObject(world, "Jump Autoplay").AddComponent<JumpAutoplayDemo>();
        demo.input = input;
        demo.keyboard = keyboard;
        if (keyboard) JumpKeyboardBot.AddTo(world, input);
    }

    protected override void OnFrame()
    {
        if (!GameController.Exists) return;
        var gc = GameController.Instance;
        if (gc.gameStage == GameStage.Start) { _idle = 0f; return; }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < (gc.gameStage == GameStage.Ready ? 1f : pauseBetweenRuns)) return;
        _idle = 0f;
        if (gc.gameStage == GameStage.Ready && keyboard) input.TapKey(GameKeys.Tap);
        else if (gc.gameStage == GameStage.Ready) input.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.3f));
        else if (gc.resultScreen.ActiveSelf && keyboard) input.TapKey(GameKeys.Confirm);
        else if (gc.resultScreen.ActiveSelf) gc.OnClickButtonReplay();
    }
}
