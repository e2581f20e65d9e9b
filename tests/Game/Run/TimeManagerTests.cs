namespace Tests.Game.Run;

public class TimeManagerTests
{
    private static (HeadlessHost host, TimeManager tm) Service()
    {
        var host = new HeadlessHost();
        var tm = new SceneObject("TimeManager").AddComponent<TimeManager>();
        host.Step(0f);   // starts the service
        return (host, tm);
    }

    // One frame of exactly one fixed step, so "step n" below is the n-th fixed step.
    private static void FixedStep(HeadlessHost host) => host.Step(0.02f);

    [Fact]
    public void Half_a_second_completes_at_the_first_step_whose_single_precision_elapsed_exceeds_it()
    {
        var (host, tm) = Service();
        using var _ = host;
        int updates = 0, completedAt = -1, step = 0;
        var timer = tm.StartTimer(0.5f, () => updates++, () => completedAt = step, false);

        // What the service must compute: the float clock at each step, less the float clock at the start.
        float clock = tm.totalTime, start = clock;
        int expected = 0;
        for (int n = 1; expected == 0; n++) { clock += 0.02f; if (clock - start > 0.5f) expected = n; }

        for (step = 1; step <= 30 && completedAt < 0; step++) FixedStep(host);
        Assert.InRange(expected, 25, 26);
        Assert.Equal(expected, completedAt);
        Assert.Equal(expected - 1, updates);
        Assert.DoesNotContain(timer, tm.sceneTimers);
    }

    [Fact]
    public void Ties_complete_newest_first_and_scene_timers_before_global_ones()
    {
        var (host, tm) = Service();
        using var _ = host;
        var order = new List<string>();
        tm.StartTimer(0.1f, () => order.Add("global"), true);
        tm.StartTimer(0.1f, () => order.Add("scene first"), false);
        tm.StartTimer(0.1f, () => order.Add("scene second"), false);
        for (int i = 0; i < 10; i++) FixedStep(host);
        Assert.Equal(new[] { "scene second", "scene first", "global" }, order);
    }

    [Fact]
    public void Timers_started_by_callbacks_wait_for_their_next_visit_except_a_global_one_started_in_the_scene_pass()
    {
        var (host, tm) = Service();
        using var _ = host;
        int chainedAt = -1, globalUpdates = 0, step = 0;
        tm.StartTimer(0.02f, () =>
        {
            tm.StartTimer(0f, () => chainedAt = step, false);
            tm.StartTimer(1f, () => globalUpdates++, () => { }, true);
        }, false);
        for (step = 1; step <= 4; step++)
        {
            FixedStep(host);
            if (step == 2) Assert.Equal(1, globalUpdates);   // visited in the same step, elapsed 0
        }
        Assert.Equal(3, chainedAt);   // the scene timer of zero length completes one step after its parent
    }

    [Fact]
    public void Cancelling_by_tag_stops_a_chain_and_cancelling_scene_timers_spares_global_ones()
    {
        var (host, tm) = Service();
        using var _ = host;
        int links = 0;
        void Link() { links++; tm.StartTimer(0.02f, Link, "chain", false); }
        tm.StartTimer(0.02f, Link, "chain", false);
        bool globalDone = false, sceneDone = false, untagged = false;
        tm.StartTimer(0.1f, () => globalDone = true, true);
        tm.StartTimer(0.1f, () => sceneDone = true, false);
        tm.StartTimer(0.1f, () => untagged = true, "other", false);
        for (int i = 0; i < 4; i++) FixedStep(host);
        int before = links;
        tm.CancelTimerWithTag("chain");
        tm.CancelSceneTimers();
        tm.CancelTimer(null);
        for (int i = 0; i < 10; i++) FixedStep(host);
        Assert.Equal(before, links);
        Assert.True(globalDone);
        Assert.False(sceneDone);
        Assert.False(untagged);
        Assert.Empty(tm.sceneTimers);
    }

    [Fact]
    public void A_timer_started_before_the_service_starts_is_dropped()
    {
        using var host = new HeadlessHost();
        var tm = new SceneObject("TimeManager").AddComponent<TimeManager>();
        bool fired = false;
        tm.StartTimer(0f, () => fired = true, false);
        host.StepFrames(5, 0.02f);
        Assert.False(fired);
    }

    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 25)]
    [InlineData(0.03f, 2)]
    [InlineData(0f, 0)]
    [InlineData(1.8f, 90)]
    public void Frame_counts_round_near_whole_quotients_and_round_up_otherwise(float time, int frames)
    {
        using var host = new HeadlessHost();
        Assert.Equal(frames, TimeManager.GetFrameCount(time));
        Assert.Equal(frames, TimeManager.GetProjectFrameCount(time));
    }
}
