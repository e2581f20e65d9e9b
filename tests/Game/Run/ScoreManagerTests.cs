/*
 * Follows the diamond balance and the score through ScoreManager, with a restart of the world
 * between to show that the balance is read back from the preferences.
 */
namespace Tests.Game.Run;

public class ScoreManagerTests
{
    [Fact]
    public void The_balance_is_stored_under_Currency_and_survives_a_restart()
    {
        using var w = new DragWorld();
        var store = ScoreManager.instance!;
        Assert.Equal(0, store.GetCurrency());
        // Adding nothing still writes the key.
        store.IncreaseCurrency(0);
        Assert.True(w.Host.World.Prefs.HasKey("Currency"));
        store.IncreaseCurrency(19);
        // A price above the balance is refused and takes nothing: 19 stays 19. A price equal to it
        // is accepted and leaves 0.
        Assert.False(store.UseCurrency(20));
        Assert.Equal(19, w.Host.World.Prefs.GetInt("Currency"));
        store.IncreaseCurrency(1);
        Assert.True(store.UseCurrency(20));
        Assert.Equal(0, store.currency);
        store.IncreaseCurrency(7);

        w.Restart();
        Assert.Equal(7, ScoreManager.instance!.currency);
        ScoreManager.instance.IncreaseScore(40);
        Assert.Equal(40, ScoreManager.instance.GetScore());
        ScoreManager.instance.ResetScore();
        Assert.Equal(0, ScoreManager.instance.score);
    }
}
