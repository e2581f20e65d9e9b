using Xunit.Abstractions;

namespace Tests.Game.Autoplay;

/// <summary>The bot's planned deaths, its answer to the continue offer and its runs in a row.</summary>
public class AutoplayPlanTests(ITestOutputHelper output)
{
    private static DragWorld Online(float seconds = 12f)
    {
        var w = new DragWorld(("s", TestSongs.Every(0.4f, 1f, seconds - 1f), seconds));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        return w;
    }

    [Fact]
    public void A_planned_death_and_a_refusal_end_each_run_no_earlier_than_the_countdown_and_the_runs_follow_through_replay()
    {
        using var w = Online();
        var plan = new AutoplayPlan { HitAt = 4f, Refuse = true, Runs = 3 };
        var result = new AutoplaySession(w.Host, "s", endlessPasses: null, plan: plan).Run();
        output.WriteLine(result.ToLine());

        Assert.Equal("dead", result.outcome);
        Assert.Equal(3, result.runs!.Count);
        Assert.All(result.runs, r =>
        {
            Assert.Equal("dead", r.outcome);
            Assert.False(r.continued);
            Assert.InRange(r.refusedAfter ?? 0, 3.0, 3.2);
        });
        Assert.Equal(3, result.hits);   // one contact per run: the refusal is not counted as another
        Assert.Equal(0, result.continues);
        Assert.Equal(3, w.Gm.numberOfGames);
    }

    [Fact]
    public void Offline_a_planned_death_ends_the_run_without_an_offer()
    {
        using var w = Online();
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;
        var result = new AutoplaySession(w.Host, "s", endlessPasses: null, plan: new AutoplayPlan { HitAt = 3f }).Run();
        output.WriteLine(result.ToLine());
        Assert.Equal("dead", result.outcome);
        Assert.Null(result.runs![0].refusedAfter);
        Assert.Equal(1, result.hits);
    }
}
