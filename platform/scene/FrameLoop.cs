namespace NeonOrbit.Platform;

/// <summary>
/// One frame, in order: sample input; the interface takes its pointer press; Start for new components; fixed steps (each: every component's fixed
/// step, then the trigger pass) while the accumulator holds a whole step; frame steps; routines; late steps
/// (animations), then tweens; end-of-frame destruction; scene loads asked for during the frame.
/// Sharp edges: the real time is clamped to MaxDelta before it is scaled, and the frame step sees the same
/// clamped, scaled time as the fixed steps, so the two clocks never drift apart. Drawing is the host's.
/// </summary>
public sealed class FrameLoop
{
    private readonly World _world;

    internal FrameLoop(World world) { _world = world; }

    /// <summary>True while the application is paused (in the background): frames do not run.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Tells components the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        _world.Audio.SetAllPaused(paused);
        _world.Lifecycle.BroadcastApplicationPause(paused);
    }

    public void Step(float realDelta)
    {
        _world.MakeCurrent();
        if (IsPaused) return;
        var clock = _world.Clock;
        var life = _world.Lifecycle;

        float clamped = Math.Clamp(realDelta, 0f, clock.MaxDelta);
        float scaled = clamped * clock.TimeScale;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = clamped;
        clock.UnscaledTime += clamped;
        clock.FrameDelta = scaled;

        _world.Input.Sample(_world.InputSource.Sample());
        _world.Ui.ProcessPointer();
        _world.Audio.Update(clamped);

        life.RunStarts();

        clock.Accumulator += scaled;
        double frameStartScaled = clock.ScaledTime;
        double fixedTime = frameStartScaled;
        clock.inFixedStep = true;
        try
        {
            while (clock.Accumulator >= clock.FixedDeltaTime - 1e-7f)
            {
                clock.Accumulator -= clock.FixedDeltaTime;
                fixedTime += clock.FixedDeltaTime;
                clock.ScaledTime = fixedTime;
                life.RunFixedSteps();
                _world.Physics.RunTriggerPass();
            }
        }
        finally { clock.inFixedStep = false; }
        if (clock.Accumulator < 0) clock.Accumulator = 0;
        clock.ScaledTime = frameStartScaled + scaled;

        life.RunFrameSteps();
        life.RunRoutines(clock);
        life.RunLateSteps();
        _world.Tweens.Step();
        life.EndOfFrame();
        _world.Scenes.RunPendingLoad();
        _world.Prefs.RetryIfDue(clock.UnscaledTime);
    }
}
