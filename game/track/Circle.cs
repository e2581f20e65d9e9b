using System.Numerics;

/// <summary>A target: passing through it scores; within <see cref="PERFECT_DISTANCE"/> of its centre it is perfect.</summary>
public class Circle : Component
{
    /// <summary>Sideways distance from the centre below which a pass is perfect.</summary>
    public const float PERFECT_DISTANCE = 0.125f;

    /// <summary>The target's animation controller, taken when it starts.</summary>
    public Animator? _animator;
    /// <summary>Points for an ordinary pass.</summary>
    public int score;
    /// <summary>Points for a perfect pass.</summary>
    public int midScore;
    /// <summary>The song time of the note this target stands for: when it reaches the ball (0 until the run sets it).</summary>
    public double noteSeconds;
    /// <summary>True once the ball has gone through it.</summary>
    public bool passed;
    /// <summary>The floating "+N" text, an inactive child in the template.</summary>
    public WorldText? scoreText;
    /// <summary>The burst of a perfect pass.</summary>
    public ObjectTemplate? bling;

    // A pass happens at every note: the colliders are gathered into one list kept for it, and the "+N" texts are
    // made once per value (worlds side by side may write one entry twice, with the same text), so that a pass costs
    // no garbage. One list per thread: worlds may run side by side.
    private static readonly ThreadLocal<List<Collider2D>> Colliders = new(static () => new());
    private static readonly string?[] PointTexts = new string?[1000];

    protected override void OnStarted() => _animator = GetComponent<Animator>();

    /// <summary>The ball has passed this target.</summary>
    public virtual void End(Transform playerTransform)
    {
        var colliders = Colliders.Value!;
        colliders.Clear();
        Owner.GetComponentsInChildren(colliders);
        foreach (var c in colliders) c.Enabled = false;
        colliders.Clear();
        _animator?.SetTrigger("End");
        float d = MathF.Abs(playerTransform.Position.X - Transform.Position.X);
        passed = true;
        PassSounds.instance?.Passed(this, d < PERFECT_DISTANCE ? EffectSound.PerfectPass : EffectSound.PlainPass);
        if (d < PERFECT_DISTANCE) PerfectPass(playerTransform);
        else OrdinaryPass();
    }

    private void PerfectPass(Transform playerTransform)
    {
        ScoreManager.instance!.IncreaseScore(midScore);
        GameManager.instance!.IncreasePerfect();
        if (bling != null)
        {
            var burst = Instantiate(bling, Transform.Position, Quaternion.Identity, playerTransform);
            var sprite = burst.GetComponentInChildren<SpriteRenderer>();
            var hues = UIManager.instance!.currentBG.hueArray;
            int k = GetComponentInChildren<HueShifter>()?.GetIndex() ?? 0;
            if (sprite != null && k >= 0 && k < hues.Length) sprite.Material.SetFloat("_HueShift", hues[k]);
        }
        if (midScore > 0 && scoreText != null)
        {
            ShowText(midScore);
            scoreText.Color = Color.White;
            scoreText.Material.SetColor("_GlowColor", new Color(102, 102, 102, 255));
        }
    }

    private void OrdinaryPass()
    {
        ScoreManager.instance!.IncreaseScore(score);
        GameManager.instance!.ResetPerfect();
        if (score > 0 && scoreText != null) ShowText(score);
    }

    private void ShowText(int points)
    {
        scoreText!.Owner.SetActive(true);
        scoreText.Text = PointsText(points);
        // Detached, the text stays where the pass happened and outlives the target.
        scoreText.Transform.SetParent(null, keepWorldPosition: true);
    }

    private static string PointsText(int points)
    {
        if (points < 0 || points >= PointTexts.Length) return "+" + points;
        return PointTexts[points] ??= "+" + points;
    }
}
