using System.Globalization;

namespace NeonOrbit.Platform;

/// <summary>
/// The window host's record of what each frame cost (game step plus drawing, the wait for the display left out):
/// a line for every frame over the hitch bound, saying what went into it, and the worst frame for the exit report.
/// The first frame builds the first scene and is left out of the worst. Measuring a moment (a run's start) can ask
/// for a line for every frame instead.
/// </summary>
internal sealed class FrameTimeLog(bool everyFrame = false)
{
    /// <summary>The environment variable that, set to 1, has the window host log every frame's cost.</summary>
    public const string EVERY_FRAME_VARIABLE = "NEON_ORBIT_FRAME_LOG";

    /// <summary>A frame slower than this is a visible hitch at 60 frames a second (one frame dropped).</summary>
    public const double HITCH_MILLISECONDS = 20.0;

    private double _worstMs = -1, _worstStepMs, _worstDrawMs;
    private long _worstFrame;
    private int _hitches;

    /// <summary>Notes one frame's cost (with the processor time the drawing thread used for it, where known, and the
    /// one-off work done in it); the line to log when the frame was a hitch (or for every frame when asked),
    /// otherwise null.</summary>
    public string? Record(long frame, double stepSeconds, double drawSeconds, double? cpuMilliseconds, FrameWork work)
    {
        double step = stepSeconds * 1000.0, draw = drawSeconds * 1000.0, total = step + draw;
        if (frame <= 1) return null;
        if (total > _worstMs)
        {
            (_worstMs, _worstStepMs, _worstDrawMs, _worstFrame) = (total, step, draw, frame);
        }
        bool slow = total > HITCH_MILLISECONDS;
        if (slow) _hitches++;
        else if (!everyFrame) return null;
        return string.Create(CultureInfo.InvariantCulture, $"{(slow ? "Slow frame" : "Frame")} {frame}: {total:0.0} ms ({step:0.0} ms step, {draw:0.0} ms drawing{work.Describe()}){Cpu(cpuMilliseconds)}.");
    }

    // A frame much longer than the processor time it used waited for a core: the machine was busy, not the game.
    private static string Cpu(double? ms) => ms is double v ? string.Create(CultureInfo.InvariantCulture, $"; {v:0.0} ms on the processor") : "";

    /// <summary>The worst frame after the first and how many frames went over the bound; null before a second frame.</summary>
    public string? Summary() => _worstMs < 0
        ? null
        : string.Create(CultureInfo.InvariantCulture, $"Worst frame after the first: {_worstMs:0.0} ms at frame {_worstFrame} ({_worstStepMs:0.0} ms step, {_worstDrawMs:0.0} ms drawing); {_hitches} frames over {HITCH_MILLISECONDS:0} ms.");
}
