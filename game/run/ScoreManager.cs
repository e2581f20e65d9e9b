/// <summary>Holds the run's score (in memory) and the diamond balance (stored under "Currency" at every change).</summary>
public sealed class ScoreManager : Component
{
    /// <summary>The live store.</summary>
    public static ScoreManager? instance { get => Instances.Value; set => Instances.Value = value; }

    // Each world (a test's host beside another) has its own.
    private static readonly WorldLocal<ScoreManager> Instances = new();

    /// <summary>Score of the current run.</summary>
    public int score;

    /// <summary>Diamond balance.</summary>
    public int currency;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Destroy(this);
            return;
        }
        instance = this;
        currency = Prefs.GetInt(PrefKeys.CURRENCY, 0);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds to the run's score and shows the new total.</summary>
    public void IncreaseScore(int scr)
    {
        score += scr;
        ShowScore();
    }

    /// <summary>Clears the run's score and shows 0.</summary>
    public void ResetScore()
    {
        score = 0;
        ShowScore();
    }

    /// <summary>The run's score.</summary>
    public int GetScore() => score;

    /// <summary>Adds diamonds and stores the new balance.</summary>
    public void IncreaseCurrency(int cur)
    {
        currency += cur;
        Prefs.SetInt(PrefKeys.CURRENCY, currency);
    }

    /// <summary>The diamond balance.</summary>
    public int GetCurrency() => currency;

    /// <summary>Pays a cost when the balance covers it; false, with nothing changed, when it does not.</summary>
    public bool UseCurrency(int cost)
    {
        if (currency < cost) return false;
        currency -= cost;
        Prefs.SetInt(PrefKeys.CURRENCY, currency);
        return true;
    }

    private void ShowScore() => UIManager.instance?.score?.ScoreUp(score);
}
