using System.Numerics;

/// <summary>The window's demo of the jump mode: the ball steers itself, a tap starts each run, and the replay
/// button is pressed a little while after each result. A paused run (the window went to the background) is left
/// with the pause panel's RESUME half a second later, as a player coming back would. It may let go of the steering
/// part way through a run (so the ball soon misses a tile) and end the program after a number of runs.</summary>
public sealed class JumpAutoplayDemo : Component
{
    /// <summary>Unscaled seconds the result panel stays before the next run.</summary>
    public float pauseBetweenRuns = 2.5f;
    /// <summary>The pointer the demo presses with.</summary>
    public ScriptedInput input = null!;

    /// <summary>Seconds of the song after which the ball stops steering itself in each run (null: it never does).</summary>
    public float? missAt;
    /// <summary>After this many runs the demo ends the program (null: it plays on).</summary>
    public int? runsWanted;
    /// <summary>Ends the program with an exit code (the window host's stop).</summary>
    public Action<int>? stop;

    /// <summary>Real seconds the demo leaves the pause panel up before it resumes.</summary>
    public float resumeAfter = 0.5f;

    private float _idle, _pausedFor;
    private int _runsEnded;
    private bool _inRun;

    /// <summary>The demo plays with key presses only: the space bar starts, the arrows steer, Enter presses REPLAY.</summary>
    public bool keyboard;

    /// <summary>Adds the demo to a world whose jump-mode scene is loaded.</summary>
    public static JumpAutoplayDemo Attach(World world, ScriptedInput input, bool keyboard = false)
    {
        GameConst.AUTO_PLAY = !keyboard;
        var demo = new SceneObject(world, "Jump Autoplay").AddComponent<JumpAutoplayDemo>();
        demo.input = input;
        demo.keyboard = keyboard;
        if (keyboard) JumpKeyboardBot.AddTo(world, input);
        return demo;
    }

    protected override void OnFrame()
    {
        if (!GameController.Exists) return;
        var gc = GameController.Instance;
        if (gc.gameStage == GameStage.Start)
        {
            _idle = 0f;
            _inRun = true;
            if (gc.runPaused) { ResumeWhenPaused(gc); return; }
            _pausedFor = 0f;
            if (!keyboard && missAt is float at && gc.mainAudio.PlaybackTime >= at && GameConst.AUTO_PLAY)
            {
                GameConst.AUTO_PLAY = false;
                Log.Info($"Autoplay: the ball stops steering itself at {gc.mainAudio.PlaybackTime:0.00} s of the song.");
            }
            return;
        }
        if (_inRun)
        {
            _inRun = false;
            _runsEnded++;
            GameConst.AUTO_PLAY = !keyboard;
        }
        // The last run's result stays a second (its sounds play out) before the program ends.
        if (runsWanted is int wanted && _runsEnded >= wanted)
        {
            _idle += Time.UnscaledDeltaTime;
            if (!gc.resultScreen.ActiveSelf || _idle < 1f) return;
            Log.Info($"Autoplay: {_runsEnded} jump-mode runs played (the last: {gc.gameStage}, score {gc.score}).");
            stop?.Invoke(0);
            _idle = float.NegativeInfinity;
            return;
        }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < (gc.gameStage == GameStage.Ready ? 1f : pauseBetweenRuns)) return;
        _idle = 0f;
        if (gc.gameStage == GameStage.Ready && keyboard) input.TapKey(GameKeys.Tap);
        else if (gc.gameStage == GameStage.Ready) input.Tap(new Vector2(World.Screen.Width / 2f, World.Screen.Height * 0.3f));
        else if (gc.resultScreen.ActiveSelf && keyboard) input.TapKey(GameKeys.Confirm);
        else if (gc.resultScreen.ActiveSelf) gc.OnClickButtonReplay();
    }

    // Logged as the drag mode's demo logs it: the song's position when the pause is seen and when the run goes on.
    private void ResumeWhenPaused(GameController gc)
    {
        var pause = World.Lifecycle.All<PauseMenu>().FirstOrDefault();
        if (pause is null || pause.CountingDown || !pause.panel.ActiveSelf) return;
        if (_pausedFor == 0f)
            Log.Info(FormattableString.Invariant($"Autoplay: the jump run is paused with its music at {gc.mainAudio.PlaybackTime:0.000} s and {(gc.mainAudio.IsPlaying ? "playing" : "held")}."));
        _pausedFor += Time.UnscaledDeltaTime;
        if (_pausedFor < resumeAfter) return;
        _pausedFor = 0f;
        Log.Info(FormattableString.Invariant($"Autoplay: resuming the paused jump run; music {gc.mainAudio.PlaybackTime:0.000} s."));
        SceneObject.Find("Resume Button")?.GetComponent<UIButton>()?.Click();
    }
}
