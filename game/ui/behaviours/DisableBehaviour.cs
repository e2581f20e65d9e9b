/// <summary>Hides the animated object when the state it is attached to is left.</summary>
public sealed class DisableBehaviour : StateBehaviour
{
    /// <inheritdoc/>
    public override void OnStateExit(Animator animator) => animator.Owner.SetActive(false);
}
