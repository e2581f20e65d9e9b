/*
 * Lets the autoplay bot play whole sessions under a plan that says when to be hit, whether to
 * refuse the continue offer and how many runs to make. Each test then checks the session's result,
 * its totals and its record of each run. Whether the device counts as online decides if a hit
 * leads to an offer, so every world sets that before its session runs.
 */
using Xunit.Abstractions;

namespace Tests.Game.Autoplay;

/// <summary>The bot's planned deaths, its answer to the continue offer and its runs in a row.</summary>
public class AutoplayPlanTests(ITestOutputHelper output)
{
    /// <summary>
    /// Being reachable is what makes the game offer a continue after a hit; the offline test takes
    /// this world and switches it back off.
    /// </summary>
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
            Assert.True(r.offered);
            Assert.False(r.continued);
            // The refusal has to wait out the three-second countdown, with 0.2 s of slack for
            // frame steps. A run with no refusal time counts as 0 and fails the range.
            Assert.InRange(r.refusedAfter ?? 0, 3.0, 3.2);
        });
        Assert.Equal(3, result.hits);   // one contact per run: the refusal is not counted as another
        Assert.Equal(0, result.continues);
        Assert.Equal(3, w.Gm.numberOfGames);
    }

    [Fact]
    public void Over_the_simulated_network_the_bot_continues_through_a_video_and_the_second_run_brings_an_interstitial_with_the_music_held()
    {
        using var w = new DragWorld("fill", null, ("s", TestSongs.Every(0.4f, 1f, 11f), 12f));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        var plan = new AutoplayPlan { HitAt = 5f, Runs = 2 };
        var result = new AutoplaySession(w.Host, "s", endlessPasses: null, plan: plan).Run();
        output.WriteLine(result.ToLine());

        Assert.Equal("complete", result.outcome);
        Assert.True(result.runs![0].continued);
        // Interstitials go by the parity of the run: the end of the first only requests one, and
        // the end of the second shows it.
        Assert.False(result.runs[0].interstitial);
        Assert.True(result.runs[1].interstitial);
        Assert.Equal(1, result.interstitialsShown);
        // No frame with music while an ad was up, and one return of the music for the one
        // interstitial shown.
        Assert.Equal(0, result.musicFramesDuringAds);
        Assert.Equal(1, result.musicBackAfterAds);

        var events = File.ReadAllLines(Path.Combine(w.Root, "data", "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        // IndexOf gives -1 for a missing name, so the check on the first index together with the
        // rising order also proves that all three events were recorded.
        int ready = events.IndexOf("videoads_show_ready"), show = events.IndexOf("videoads_show"), finish = events.IndexOf("videoads_finish");
        Assert.True(ready >= 0 && ready < show && show < finish, string.Join(", ", events));
        // Compares the whole filtered sequence, so a repeated request or show would fail as well
        // as a wrong order.
        Assert.Equal(new[] { "fullads_request", "fullads_show", "fullads_finish" },
            events.Where(e => e is "fullads_request" or "fullads_show" or "fullads_finish"));
    }

    [Fact]
    public void Offline_a_planned_death_ends_the_run_without_an_offer()
    {
        using var w = Online();
        // Replaces the setting made by Online before the session starts, so the hit finds no
        // network and the run ends at once.
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;
        var result = new AutoplaySession(w.Host, "s", endlessPasses: null, plan: new AutoplayPlan { HitAt = 3f }).Run();
        output.WriteLine(result.ToLine());
        Assert.Equal("dead", result.outcome);
        Assert.False(result.runs![0].offered);
        Assert.Null(result.runs[0].refusedAfter);
        Assert.Equal(1, result.hits);
    }
}
