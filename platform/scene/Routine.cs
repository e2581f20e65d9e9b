using System.Collections;

namespace NeonOrbit.Platform;

/// <summary>A running iterator that a component started; it resumes once per frame after the frame steps.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private double _resumeAtScaled = double.NegativeInfinity;
    private double _resumeAtUnscaled = double.NegativeInfinity;
    private long _startedFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() { IsDone = true; _stack.Clear(); }

    internal void Advance(Clock clock)
    {
        if (IsDone) return;
        // A routine started this frame has already run its first part; it resumes next frame.
        if (_startedFrame == clock.FrameCount) return;
        if (_startedFrame < 0) _startedFrame = clock.FrameCount;
        if (clock.ScaledTime < _resumeAtScaled || clock.UnscaledTime < _resumeAtUnscaled) return;
        _resumeAtScaled = _resumeAtUnscaled = double.NegativeInfinity;

        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            bool more = top.MoveNext();
            // The body may have ended its own routine (by deactivating its object, say): nothing is left to run.
            if (IsDone) return;
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitSeconds w: _resumeAtScaled = clock.ScaledTime + w.Seconds; return;
                case WaitUnscaledSeconds u: _resumeAtUnscaled = clock.UnscaledTime + u.Seconds; return;
                case IEnumerator nested: _stack.Push(nested); continue;
                case Routine other: _stack.Push(WaitFor(other)); continue;
                default: return;
            }
        }
        if (_stack.Count == 0) IsDone = true;
    }

    private static IEnumerator WaitFor(Routine other)
    {
        while (!other.IsDone) yield return null;
    }
}

/// <summary>Yield this from a routine to wait scaled seconds.</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Yield this from a routine to wait real seconds, unaffected by the time scale.</summary>
public sealed record WaitUnscaledSeconds(float Seconds);
