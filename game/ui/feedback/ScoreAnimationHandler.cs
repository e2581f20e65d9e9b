using System.Globalization;

/// <summary>The HUD score: shows the total it is handed and bumps.</summary>
public sealed class ScoreAnimationHandler : Component
{
    /// <summary>Name of the bump state.</summary>
    public const string SCORE_STATE = "Score";

    /// <summary>The score's animator, taken from its own object.</summary>
    public Animator? _animator;

    /// <summary>The score's text, taken from its own object.</summary>
    public UIText? scoreText;

    protected override void OnCreated() => Take();

    /// <summary>Shows a total score (not the increment) and plays the bump, which a bump under way simply continues.</summary>
    public void ScoreUp(int scr)
    {
        Take();
        // Asking for the state without a start time: a bump already playing goes on rather than restarting.
        if (_animator != null && !_animator.IsInState(SCORE_STATE)) _animator.Play(SCORE_STATE);
        if (scoreText != null) scoreText.Text = scr.ToString(CultureInfo.InvariantCulture);
    }

    private void Take()
    {
        _animator ??= GetComponent<Animator>();
        scoreText ??= GetComponent<UIText>();
    }
}
