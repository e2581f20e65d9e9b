using System.Numerics;

/// <summary>
/// Plays the jump mode headless with the ball steering itself: one press to start, then frames at 60 per
/// simulated second until the result panel shows. Returns the report.
/// </summary>
public sealed class JumpAutoplaySession
{
    private const float FRAME_TIME = 1f / 60f;
    /// <summary>Simulated seconds beyond the song's length after which a run that has not ended is reported as an error.</summary>
    public const float OVERTIME = 30f;

    private readonly HeadlessHost _host;
    private readonly JumpLandingRecorder _recorder = new();
    private long _frames;

    /// <summary>A session over a host whose jump-mode scene is loaded.</summary>
    public JumpAutoplaySession(HeadlessHost host) { _host = host; }

    /// <summary>The ball is steered by key presses alone (the space bar starts the run, the arrows steer), as a
    /// keyboard player does, instead of steering itself.</summary>
    public bool Keyboard { get; init; }

    private JumpKeyboardBot? _keys;

    /// <summary>Plays one run to its result panel.</summary>
    public JumpAutoplayResult Run()
    {
        bool autoWas = GameConst.AUTO_PLAY;
        GameConst.AUTO_PLAY = !Keyboard;
        try { return Play(); }
        finally { GameConst.AUTO_PLAY = autoWas; }
    }

    /// <summary>Presses the replay button and plays that run too (same controller, same pool).</summary>
    public JumpAutoplayResult Replay()
    {
        var gc = GameController.Instance;
        gc.resultScreen.GetComponentsInChildren<UIButton>().First(b => b.Owner.Name == "Replay Button").Click();
        bool autoWas = GameConst.AUTO_PLAY;
        GameConst.AUTO_PLAY = !Keyboard;
        try { return Play(); }
        finally { GameConst.AUTO_PLAY = autoWas; }
    }

    // A load that has not come in within this many frames (a minute) has hung; the run reports it rather than waiting on.
    private const int LOAD_FRAMES = 3600;

    private JumpAutoplayResult Play()
    {
        if (!GameController.Exists) return Error("The scene has no jump-mode controller.");
        var gc = GameController.Instance;
        if (_recorder.landings == 0 && _frames == 0) _recorder.Attach(PlayerController.Instance);
        // The song loads on workers from the scene's start; the run waits for it as a player's first tap would.
        while (!gc.IsLoaded && _frames < LOAD_FRAMES) Step();
        if (!gc.IsPlayable) return Error($"The song cannot be played: {gc.LoadProblem}.");
        _recorder.Clear();
        long startFrame = _frames;
        Step();
        if (Keyboard)
        {
            _keys ??= JumpKeyboardBot.AddTo(_host.World, _host.Input);
            // The space bar, tapped between two frames.
            _host.Input.TapKey(GameKeys.Tap);
        }
        // One press, away from every button, as a player's first tap.
        else _host.Input.Tap(new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height * 0.3f));
        Step();
        long limit = _frames + (long)((gc.gameAudioDuration + OVERTIME) / FRAME_TIME);
        while (!gc.resultScreen.ActiveSelf)
        {
            if (_frames > limit) return Error($"The run did not end within {gc.gameAudioDuration + OVERTIME:0} s.");
            Step();
        }
        return new JumpAutoplayResult
        {
            song = gc.binFileName,
            outcome = gc.gameStage == GameStage.Win ? "win" : gc.gameStage == GameStage.Lose ? "lose" : "error",
            score = gc.score,
            landings = _recorder.landings,
            perfects = _recorder.perfects,
            notes = gc.notesData.Count,
            tilesCreated = gc.listTiles.Count,
            maxLandingErrorMs = Math.Round(_recorder.maxError * 1000.0, 2),
            frames = _frames - startFrame,
        };
    }

    private void Step()
    {
        _host.Step(FRAME_TIME);
        _frames++;
    }

    private JumpAutoplayResult Error(string message) => new() { outcome = "error", message = message, frames = _frames };
}
