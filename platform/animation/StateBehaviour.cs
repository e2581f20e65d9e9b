namespace NeonOrbit.Platform;

/// <summary>
/// Code attached to an animation state. Each animator gets its own instance of each behaviour of its controller,
/// so a behaviour may keep per-object fields.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>Called when the animator enters the state.</summary>
    public virtual void OnStateEnter(Animator animator) { }

    /// <summary>Called when the animator leaves the state (by a transition or by Play).</summary>
    public virtual void OnStateExit(Animator animator) { }
}
