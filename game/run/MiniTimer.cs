/// <summary>One timer of the timer service: a duration after an optional delay, a completion and an optional per-step update.</summary>
public sealed class MiniTimer
{
    /// <summary>Called once when the timer is up.</summary>
    public delegate void onCompleteCallback();

    /// <summary>Called at every fixed step while the timer runs.</summary>
    public delegate void onUpdateCallback();

    /// <summary>Called at each fixed step while the timer runs; may be null.</summary>
    public onUpdateCallback? updateMethod;

    /// <summary>Called once when the timer is up; required.</summary>
    public onCompleteCallback completeMethod = null!;

    /// <summary>Duration in seconds, counted after the delay.</summary>
    public float due;

    /// <summary>Seconds before the update callback starts and the duration begins.</summary>
    public float delay;

    /// <summary>The service clock when the timer was added (double precision, as the clock).</summary>
    public double startTime;

    /// <summary>The timer is removed at its next visit without any further call.</summary>
    public bool willCancel;

    /// <summary>Tag for group cancellation; empty when none was given.</summary>
    public string timerTag = "";

    /// <summary>A timer with a completion only.</summary>
    public MiniTimer(float due, onCompleteCallback completeMethod) => init(due, null, completeMethod);

    /// <summary>A timer with an update and a completion.</summary>
    public MiniTimer(float due, onUpdateCallback? updateMethod, onCompleteCallback completeMethod) => init(due, updateMethod, completeMethod);

    private void init(float due, onUpdateCallback? updateMethod, onCompleteCallback completeMethod)
    {
        this.due = due;
        this.updateMethod = updateMethod;
        this.completeMethod = completeMethod;
        willCancel = false;
        timerTag = "";
    }
}
