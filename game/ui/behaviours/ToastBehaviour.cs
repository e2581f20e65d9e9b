/// <summary>On the toast's last animation state: hides the toast when the state is left, since no code hides it.</summary>
public sealed class ToastBehaviour : StateBehaviour
{
    /// <inheritdoc/>
    public override void OnStateExit(Animator animator) => animator.Owner.SetActive(false);
}
