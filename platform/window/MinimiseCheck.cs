using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>Iconifies the window at a given frame and restores it (with focus) a given number of real seconds later,
/// through the window library as a window manager's minimise would, so a test can check what the game does meanwhile.</summary>
internal sealed class MinimiseCheck(int atFrame, float seconds)
{
    private double? _minimisedAt;
    private bool _done;

    /// <summary>True from the frame of the minimise until the window has been restored: a run in simulated time
    /// steps no frame meanwhile, since it cannot tell how long the window manager takes to iconify the window
    /// (real frames would go on for that long, and no more).</summary>
    public bool Holds(long steppedFrames) => !_done && steppedFrames >= atFrame;

    /// <summary>Called every loop pass, stepped or not, with the frames stepped so far and the real time.</summary>
    public void Step(long steppedFrames, double now, EngineLog log)
    {
        if (_done) return;
        if (_minimisedAt is null)
        {
            if (steppedFrames < atFrame) return;
            _minimisedAt = now;
            log.Info($"Minimising the window at frame {steppedFrames} for {seconds:0.#} s.");
            Raylib.MinimizeWindow();
            return;
        }
        if (now - _minimisedAt.Value < seconds) return;
        _done = true;
        log.Info($"Restoring the window (minimised: {Raylib.IsWindowMinimized()}).");
        Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }
}
