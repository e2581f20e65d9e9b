/// <summary>The eight ways to start a timer; each returns the new record.</summary>
public sealed partial class TimeManager
{
    /// <summary>Starts a timer with a completion.</summary>
    public MiniTimer StartTimer(float due, MiniTimer.onCompleteCallback comp, bool isGlobal)
        => Add(new MiniTimer(due, comp), "", 0f, isGlobal);

    /// <summary>Starts a timer with an update and a completion.</summary>
    public MiniTimer StartTimer(float due, MiniTimer.onUpdateCallback upd, MiniTimer.onCompleteCallback comp, bool isGlobal)
        => Add(new MiniTimer(due, upd, comp), "", 0f, isGlobal);

    /// <summary>Starts a tagged timer with a completion.</summary>
    public MiniTimer StartTimer(float due, MiniTimer.onCompleteCallback comp, string tag, bool isGlobal)
        => Add(new MiniTimer(due, comp), tag, 0f, isGlobal);

    /// <summary>Starts a tagged timer with an update and a completion.</summary>
    public MiniTimer StartTimer(float due, MiniTimer.onUpdateCallback upd, MiniTimer.onCompleteCallback comp, string tag, bool isGlobal)
        => Add(new MiniTimer(due, upd, comp), tag, 0f, isGlobal);

    /// <summary>Starts a delayed timer with a completion.</summary>
    public MiniTimer StartTimer(float due, float delay, MiniTimer.onCompleteCallback comp, bool isGlobal)
        => Add(new MiniTimer(due, comp), "", delay, isGlobal);

    /// <summary>Starts a delayed timer with an update and a completion.</summary>
    public MiniTimer StartTimer(float due, float delay, MiniTimer.onUpdateCallback upd, MiniTimer.onCompleteCallback comp, bool isGlobal)
        => Add(new MiniTimer(due, upd, comp), "", delay, isGlobal);

    /// <summary>Starts a delayed, tagged timer with a completion.</summary>
    public MiniTimer StartTimer(float due, float delay, MiniTimer.onCompleteCallback comp, string tag, bool isGlobal)
        => Add(new MiniTimer(due, comp), tag, delay, isGlobal);

    /// <summary>Starts a delayed, tagged timer with an update and a completion.</summary>
    public MiniTimer StartTimer(float due, float delay, MiniTimer.onUpdateCallback upd, MiniTimer.onCompleteCallback comp, string tag, bool isGlobal)
        => Add(new MiniTimer(due, upd, comp), tag, delay, isGlobal);

    private MiniTimer Add(MiniTimer mini, string tag, float delay, bool isGlobal)
    {
        mini.timerTag = tag;
        mini.delay = delay;
        AddTimer(mini, isGlobal);
        return mini;
    }
}
