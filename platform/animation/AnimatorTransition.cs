namespace NeonOrbit.Platform;

/// <summary>How an integer parameter is compared in a transition's condition.</summary>
public enum IntComparison
{
    /// <summary>The parameter equals the value.</summary>
    Equal,
    /// <summary>The parameter differs from the value.</summary>
    NotEqual,
    /// <summary>The parameter is above the value.</summary>
    Greater,
    /// <summary>The parameter is below the value.</summary>
    Less,
}

/// <summary>
/// A way from one state (or any state) to another. It fires when all its conditions hold: its trigger is set
/// (the trigger is then consumed), the state reached its exit time, and every integer condition holds.
/// A transition with no trigger and no exit time fires as soon as its integer conditions hold.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<(string name, IntComparison op, int value)> conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? From { get; }

    /// <summary>The destination state's name.</summary>
    public string To { get; }

    /// <summary>The trigger this transition waits for and consumes, if any.</summary>
    public string? Trigger { get; private set; }

    /// <summary>Normalised time of the source state at which it may fire, if it waits for one.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Fires when a trigger is set.</summary>
    public AnimatorTransition OnTrigger(string trigger) { Trigger = trigger; return this; }

    /// <summary>Fires once the source state reached a normalised time (1 = its end).</summary>
    public AnimatorTransition AtEnd(float exitTime = 1f) { ExitTime = exitTime; return this; }

    /// <summary>Adds a condition on an integer parameter.</summary>
    public AnimatorTransition When(string parameter, IntComparison op, int value) { conditions.Add((parameter, op, value)); return this; }

    internal bool ConditionsHold(Animator animator)
    {
        foreach (var (name, op, value) in conditions)
        {
            int v = animator.GetInteger(name);
            bool ok = op switch
            {
                IntComparison.Equal => v == value,
                IntComparison.NotEqual => v != value,
                IntComparison.Greater => v > value,
                _ => v < value,
            };
            if (!ok) return false;
        }
        return true;
    }
}
