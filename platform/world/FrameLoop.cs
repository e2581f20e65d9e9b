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

    /// <summary>True while the application is paused (minimised): frames do not run.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Where the window is: focused, shown without focus, or minimised.</summary>
    public BackgroundState Background { get; private set; }

    /// <summary>Pauses the whole application (frames and audio) or lets it go on, telling components.</summary>
    public void SetApplicationPaused(bool paused) => SetBackground(paused ? BackgroundState.Minimised : BackgroundState.Foreground);

    /// <summary>Moves the application to the given state. Minimised stops frames and audio; unfocused stops nothing:
    /// components are told (<see cref="Component.OnApplicationPause"/>, reading <see cref="Background"/>) and pause
    /// what should wait for the player, a run, while imports, menus and their music go on.</summary>
    public void SetBackground(BackgroundState state)
    {
        if (state == Background) return;
        bool wasAway = Background != BackgroundState.Foreground, away = state != BackgroundState.Foreground;
        bool stop = state == BackgroundState.Minimised;
        Background = state;
        if (stop != IsPaused)
        {
            IsPaused = stop;
            _world.Audio.SetAllPaused(stop);
        }
        if (wasAway != away) _world.Lifecycle.BroadcastApplicationPause(away);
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
        _world.Ui.ProcessFocus();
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
