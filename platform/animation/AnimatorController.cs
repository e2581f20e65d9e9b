namespace NeonOrbit.Platform;

/// <summary>
/// A reusable description of an object's animation: named states, a default state, and transitions.
/// Many animators may share one controller; each keeps its own state, parameters and behaviours.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    internal readonly List<AnimatorTransition> transitions = new();

    /// <summary>The name to pass as the source of a transition that may leave any state.</summary>
    public const string ANY_STATE = "*";

    /// <summary>The state an animator starts in (the first state added, unless set).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Every state, by name.</summary>
    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    /// <summary>Every transition, in the order added (the first that can fire wins).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a state.</summary>
    public AnimatorState AddState(string name, float duration = 1f, bool loop = false)
    {
        if (name == ANY_STATE) throw new ArgumentException($"'{ANY_STATE}' is reserved for any-state transitions.", nameof(name));
        if (_states.ContainsKey(name)) throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, duration, loop);
        _states.Add(name, state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>Adds a transition between states (use <see cref="ANY_STATE"/> as the source to leave any state); configure it with its chained setters.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        if (from != ANY_STATE && !_states.ContainsKey(from)) throw new ArgumentException($"No state '{from}'.", nameof(from));
        if (!_states.ContainsKey(to)) throw new ArgumentException($"No state '{to}'.", nameof(to));
        var t = new AnimatorTransition(from == ANY_STATE ? null : from, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>The state with a name, or null.</summary>
    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);
}
