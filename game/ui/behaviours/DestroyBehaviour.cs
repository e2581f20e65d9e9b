/// <summary>Removes the animated object when the state it is attached to is left.</summary>
public sealed class DestroyBehaviour : StateBehaviour
{
    /// <inheritdoc/>
    public override void OnStateExit(Animator animator) => Component.Destroy(animator.Owner);
}
