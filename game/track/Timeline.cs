/// <summary>
/// A scene sequence: calls its bound actions at given times (scaled seconds) after its object is activated.
/// Cues at time 0 or earlier fire at activation; deactivating the object stops the sequence where it is.
/// </summary>
public sealed class Timeline : Component
{
    private readonly List<(float At, Action Act)> _cues = new();
    private int _next;

    /// <summary>Scaled seconds since the sequence was last activated.</summary>
    public float time;

    /// <summary>Binds an action to a time; cues are kept in time order (ties in the order they were bound).</summary>
    public Timeline At(float seconds, Action act)
    {
        int i = _cues.Count;
        while (i > 0 && _cues[i - 1].At > seconds) i--;
        _cues.Insert(i, (seconds, act));
        return this;
    }

    protected override void OnEnabled()
    {
        time = 0f;
        _next = 0;
        Fire();
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        Fire();
    }

    private void Fire()
    {
        // An action may deactivate this very sequence; stop as soon as it does.
        while (_next < _cues.Count && _cues[_next].At <= time && IsActiveAndEnabled)
            _cues[_next++].Act();
    }
}
