namespace NeonOrbit.Platform;

/// <summary>
/// The trigger pass, run once per fixed step (and whenever a component asks, <see cref="RunPassNow"/>): every pair of enabled colliders on active objects that overlaps now
/// and did not at the previous pass is reported to the components of both objects, each given the other collider.
/// </summary>
public sealed class TriggerPhysics
{
    private readonly List<Collider2D> _colliders = new();
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();
    private readonly List<(Collider2D a, Collider2D b)> _entered = new();
    private readonly List<Collider2D> _live = new();
    /// <summary>
    /// Parallel to _live: entry i is the body of live collider i, looked up once per pass instead
    /// of once per pair.
    /// </summary>
    private readonly List<Body2D?> _bodies = new();
    private int _nextId = 1;

    /// <summary>
    /// A rising id keeps a new collider from matching a removed one's key in _previous.
    /// </summary>
    internal void Add(Collider2D c) { c.id = _nextId++; _colliders.Add(c); }
    internal void Remove(Collider2D c) => _colliders.Remove(c);

    /// <summary>Runs a trigger pass now, between the fixed steps' own: for a component that moves colliders further
    /// in one frame than they may go between two passes without going through one another unseen. Pairs already
    /// overlapping at the last pass are not reported again.</summary>
    public void RunPassNow() => RunTriggerPass();

    internal void RunTriggerPass()
    {
        _live.Clear();
        _bodies.Clear();
        foreach (var c in _colliders)
            if (c.IsActiveAndEnabled) { _live.Add(c); _bodies.Add(c.Body); }

        _current.Clear();
        _entered.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            var bodyA = _bodies[i];
            for (int j = i + 1; j < _live.Count; j++)
            {
                var bodyB = _bodies[j];
                if (bodyA is null && bodyB is null) continue;
                if (bodyA != null && bodyA == bodyB) continue;
                var a = _live[i];
                var b = _live[j];
                if (!a.Overlaps(b)) continue;
                long key = PairKey(a.id, b.id);
                _current.Add(key);
                if (!_previous.Contains(key)) _entered.Add((a, b));
            }
        }
        (_previous, _current) = (_current, _previous);

        foreach (var (a, b) in _entered)
        {
            Notify(a, b);
            Notify(b, a);
        }
    }

    private static void Notify(Collider2D self, Collider2D other)
    {
        // An earlier callback in this pass may have destroyed the owner.
        if (self.Owner.IsDestroyed) return;
        var comps = self.Owner.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled && c.startedCalled)
                try { c.OnTriggerEntered(other); } catch (Exception e) { self.World.Lifecycle.Report(c, e); }
        }
    }

    /// <summary>
    /// The smaller id takes the high 32 bits, so (2, 5) and (5, 2) both give 8589934597.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
