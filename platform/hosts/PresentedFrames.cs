using System.Globalization;

namespace NeonOrbit.Platform;

/// <summary>
/// Frames as the screen gets them: the time from the return of one buffer swap (`EndDrawing`, where a software
/// renderer also draws) to the next, which holds the game's step, its drawing and the swap itself. The host's frame
/// log counts the step and the drawing only; this is what a player sees. With the frame log asked for, each
/// presented frame over the bound gets a line too, with what its swap took.
/// </summary>
internal sealed class PresentedFrames(bool logSlow = false)
{
    private double? _last;
    private double _worstMs = -1;
    private long _worstFrame, _frames;
    private int _over;

    /// <summary>Notes that frame <paramref name="frame"/> has just been presented at <paramref name="seconds"/> (any steady clock),
    /// its swap having taken <paramref name="swapSeconds"/>; the line to log for a slow one when asked, otherwise null.</summary>
    public string? Presented(long frame, double seconds, double swapSeconds = 0)
    {
        string? line = null;
        if (_last is double last)
        {
            double ms = (seconds - last) * 1000.0;
            _frames++;
            if (ms > FrameTimeLog.HITCH_MILLISECONDS)
            {
                _over++;
                if (logSlow) line = string.Create(CultureInfo.InvariantCulture, $"Slow present {frame}: {ms:0.0} ms from the last swap ({swapSeconds * 1000.0:0.0} ms in the swap).");
            }
            if (ms > _worstMs) (_worstMs, _worstFrame) = (ms, frame);
        }
        _last = seconds;
        return line;
    }

    /// <summary>The worst presented frame and how many went over the bound; null before two presents.</summary>
    public string? Summary() => _worstMs < 0
        ? null
        : string.Create(CultureInfo.InvariantCulture, $"Presented frames (from one buffer swap's return to the next): worst {_worstMs:0.0} ms at frame {_worstFrame}; {_over} of {_frames} over {FrameTimeLog.HITCH_MILLISECONDS:0} ms.");
}
