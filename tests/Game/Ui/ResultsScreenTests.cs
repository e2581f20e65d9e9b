/*
 * Plays real runs with an autoplay bot and reads what the score screen then displays. One test
 * finishes a song, replays it into a hazard and compares the two endings; the other checks the
 * percentage arithmetic on RunStats alone. The waits are bounded by a number of steps, so a run
 * that never ends fails the test and does not hang it.
 */
namespace Tests.Game.Ui;

/// <summary>The score screen's figures and badge, and the effect left where the run ended.</summary>
public class ResultsScreenTests
{
    /// <summary>
    /// Several figures have a text named "Amount", so the one wanted is picked by the name of its
    /// parent. First throws when no such figure exists.
    /// </summary>
    private static string Text(string name) => SceneObject.Find("Score Screen")!.GetComponentsInChildren<UIText>()
        .First(t => t.Owner.Name == "Amount" && t.Owner.Transform.Parent!.Owner.Name == name).Text;

    [Fact]
    public void A_completed_song_shows_every_perfect_its_streak_a_new_best_and_ends_in_a_bloom()
    {
        using var w = new DragWorld(("song", TestSongs.Every(0.4f, 1f, 5f), 6f));
        var bot = AutoplayBot.AddTo(new SceneObject(w.Host.World, "Bot"), w.Host.Input);
        w.Start("song");
        // The end sequence starts while the run still counts as started, so the two states are
        // awaited in this order before the effect is examined.
        Assert.True(w.Host.StepUntil(() => w.Gm.endSequenceStarted, 1200));
        Assert.True(w.Host.StepUntil(() => !w.Gm.gameStarted, 200));
        var effect = w.Host.World.Lifecycle.All<RunEndEffect>().Single();
        Assert.True(effect.Completed);
        Assert.True(effect.bloom.ActiveSelf);
        Assert.False(effect.crash.ActiveSelf, "no shock ring or red sparks for a finished song");

        Assert.True(w.Host.StepUntil(() => UIManager.instance!.scoreScreen.ActiveSelf, 60));
        // Kept in a local because the replay below changes runStats, and the second run is
        // compared with this count.
        int targets = w.Gm.runStats.targets;
        // Targets 0.4 apart from 1 to 5, both ends included: (5 - 1) / 0.4 + 1 = 11.
        Assert.Equal(11, targets);
        Assert.Equal($"{targets} / {targets}", Text("Perfects"));
        Assert.Equal("100 %", SceneObject.Find("Percent")!.GetComponent<UIText>()!.Text);
        Assert.Equal(targets.ToString(), Text("Streak"));
        Assert.True(SceneObject.Find("New Best") != null, "the first score of a song is a new best");

        // Again, into a hazard early: a lower score gets no badge, and the end is the crash.
        bot.seekHazard = true;
        SceneObject.Find("Replay Button")!.GetComponent<UIButton>()!.Click();
        var ui = UIManager.instance!;
        // A continue offer, if one is made, is declined.
        Assert.True(w.Host.StepUntil(() => { if (ui.continueScreen.ActiveSelf) w.Gm.EndGame(); return ui.scoreScreen.ActiveSelf; }, 1200));
        // An effect from the first run may still be listed, so destroyed and completed ones are
        // filtered out; Single then demands exactly one crash.
        var crash = w.Host.World.Lifecycle.All<RunEndEffect>().Single(e => !e.IsDestroyed && !e.Completed);
        Assert.True(crash.crash.ActiveSelf);
        Assert.Null(SceneObject.Find("New Best"));
        var stats = w.Gm.runStats;
        Assert.True(stats.targets >= 1 && stats.targets < targets, $"only the targets that reached the ball count: {stats.targets}");
        Assert.Equal($"{stats.perfects} / {stats.targets}", Text("Perfects"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 100)]
    [InlineData(2, 3, 66)]   // rounded down: 100 % only when every target was perfect
    [InlineData(199, 200, 99)]
    public void The_percentage_is_rounded_down(int perfects, int targets, int percent)
    {
        // 2 of 3 is 66.7 and gives 66; 199 of 200 is 99.5 and gives 99. Zero targets must give 0
        // and not a division by zero.
        var stats = new RunStats { perfects = perfects, targets = targets };
        Assert.Equal(percent, stats.PerfectPercent);
    }
}
