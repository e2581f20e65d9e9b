/// <summary>
/// Runs one-shot timers on the fixed physics step, so they follow scaled game time. Timers are visited newest
/// first, scene timers before global ones; cancellation only flags a timer and the fixed step removes it.
/// </summary>
public sealed partial class TimeManager : Component
{
    /// <summary>The live timer service.</summary>
    public static TimeManager? instance { get => Instances.Value; set => Instances.Value = value; }

    // Each world (a test's host beside another) has its own.
    private static readonly WorldLocal<TimeManager> Instances = new();

    /// <summary>The service clock: the sum of the fixed step lengths processed so far.</summary>
    /// <remarks>Kept in double precision on purpose. A float clock loses the step as the session grows (from about
    /// 2.3 h a 0.02 s step is no longer 0.02 s; from about 146 h it adds nothing and no timer completes). A step
    /// of the engine is a float, 24 significant bits, so every sum of steps is a whole multiple of its last bit and
    /// is held exactly by a double until the clock passes 2^24 s (about 4,660 h): each timer's elapsed time is then
    /// an exact count of steps, whatever the session's length.</remarks>
    public double totalTime;

    /// <summary>Timers started with isGlobal false, in order of addition.</summary>
    public List<MiniTimer> sceneTimers = new();

    /// <summary>Timers started with isGlobal true, in order of addition.</summary>
    public List<MiniTimer> globalTimers = new();

    /// <summary>The engine's fixed step length in seconds.</summary>
    public static float DeltaTime => Time.FixedDeltaTime;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        sceneTimers = new List<MiniTimer>();
        globalTimers = new List<MiniTimer>();
    }

    protected override void OnStarted()
    {
        // Timers added before the first start belong to nobody's run yet; they are dropped on purpose.
        sceneTimers = new List<MiniTimer>();
        globalTimers = new List<MiniTimer>();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFixedStep()
    {
        totalTime += Time.FixedDeltaTime;
        Pass(sceneTimers);
        Pass(globalTimers);
    }

    private void Pass(List<MiniTimer> timers)
    {
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            // A callback may have removed entries above us (by completing or by cancelling elsewhere).
            if (i >= timers.Count) continue;
            var mini = timers[i];
            if (mini.willCancel)
            {
                timers.RemoveAt(i);
                continue;
            }
            double elapsed = totalTime - mini.startTime;
            if (elapsed > (double)mini.due + mini.delay)
                CompleteTimer(mini);
            else if (mini.updateMethod != null && elapsed >= mini.delay)
                mini.updateMethod();
        }
    }

    private void AddTimer(MiniTimer mini, bool isGlobal)
    {
        mini.startTime = totalTime;
        (isGlobal ? globalTimers : sceneTimers).Add(mini);
    }

    private void CompleteTimer(MiniTimer mini)
    {
        mini.completeMethod();
        RemoveByIdentity(sceneTimers, mini);
        RemoveByIdentity(globalTimers, mini);
    }

    private static void RemoveByIdentity(List<MiniTimer> list, MiniTimer mini)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], mini)) { list.RemoveAt(i); return; }
    }

    /// <summary>Flags a timer for removal at its next visit; a null reference does nothing.</summary>
    public void CancelTimer(MiniTimer? mini)
    {
        if (mini != null) mini.willCancel = true;
    }

    /// <summary>Flags every timer whose tag equals the given one exactly, scene timers then global ones.</summary>
    public void CancelTimerWithTag(string tag)
    {
        foreach (var t in sceneTimers) if (string.Equals(t.timerTag, tag, StringComparison.Ordinal)) t.willCancel = true;
        foreach (var t in globalTimers) if (string.Equals(t.timerTag, tag, StringComparison.Ordinal)) t.willCancel = true;
    }

    /// <summary>Flags every scene timer; global timers run on.</summary>
    public void CancelSceneTimers()
    {
        foreach (var t in sceneTimers) t.willCancel = true;
    }

    /// <summary>The number of fixed steps that cover a time, tolerant of a quotient a hair above a whole number.</summary>
    public static int GetFrameCount(float time)
    {
        double q = time / (double)Time.FixedDeltaTime;
        double n = Math.Round(q);
        double tolerance = Math.Max(Math.Max(Math.Abs(q), Math.Abs(n)) * 1e-6, 1e-9);
        return Math.Abs(q - n) <= tolerance ? (int)n : (int)Math.Ceiling(q);
    }

    /// <summary>The same count as <see cref="GetFrameCount"/>.</summary>
    public static int GetProjectFrameCount(float time) => GetFrameCount(time);
}
