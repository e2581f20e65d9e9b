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

    // The clock keeps an exact count of steps however long the session: a timer completes on the same step after
    // a fresh start, after 2.3 h (where a float clock first loses the step), at 1,000 h and at 4,000 h. 25 steps of
    // 0.02f fall a hair short of 0.5 s, so the half second completes at the 26th step; 90 steps exceed 1.8f.
    [Theory]
    [InlineData(0.0, 0.5f, 26)]
    [InlineData(8280.0, 0.5f, 26)]
    [InlineData(3_600_000.0, 0.5f, 26)]
    [InlineData(14_400_000.0, 0.5f, 26)]
    [InlineData(0.0, 1.8f, 90)]
    [InlineData(3_600_000.0, 1.8f, 90)]
    [InlineData(3_600_000.0, 1f, 51)]
    [InlineData(3_600_000.0, 0f, 1)]
    public void A_timer_completes_at_the_first_step_whose_elapsed_time_exceeds_it_at_any_session_length(double clockAt, float due, int completesAt)
    {
        var (host, tm) = Service();
        using var _ = host;
        tm.totalTime = clockAt;
        int updates = 0, completedAt = -1, step = 0;
        var timer = tm.StartTimer(due, () => updates++, () => completedAt = step, false);
        var delayed = tm.StartTimer(due, 0.1f, () => { }, false);
        int delayedAt = -1;
        delayed.completeMethod = () => delayedAt = step;

        for (step = 1; step <= completesAt + 10; step++) FixedStep(host);
        Assert.Equal(completesAt, completedAt);
        Assert.Equal(completesAt - 1, updates);
        Assert.Equal(completesAt + 5, delayedAt);   // 0.1 s of delay is five whole steps, exactly
        Assert.DoesNotContain(timer, tm.sceneTimers);
        Assert.Equal(clockAt + (completesAt + 10) * (double)0.02f, tm.totalTime);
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
