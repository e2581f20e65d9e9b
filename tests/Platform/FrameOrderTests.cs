/*
 * Checks the order of lifecycle calls and the number of fixed steps in each frame. Recorder, a
 * component, writes the name of each callback into a list as the HeadlessHost steps, and the tests
 * compare that list or count its entries.
 */
namespace Tests.Platform;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnStarted() => Calls.Add("started");
        protected internal override void OnFixedStep() => Calls.Add("fixed");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    /// <summary>
    /// Each frame adds its clamped, scaled time to what was left over and takes out whole 20 ms
    /// steps. At 50 ms: 50 gives 2 and leaves 10, then 60 gives 3 and leaves 0, then 2 again. For
    /// the stall: 333.3 gives 16 and leaves 13.3, then 346.7 gives 17.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, new[] { 0, 1, 1 })]      // 16.7 ms frames: a fixed step every 20 ms
    [InlineData(0.05f, 1f, new[] { 2, 3, 2 })]         // 50 ms frames carry the remainder forward
    [InlineData(0.05f, 2f, new[] { 5, 5, 5 })]         // time scale 2 doubles the fixed steps
    [InlineData(1f, 1f, new[] { 16, 17, 17 })]         // a 1 s stall is clamped to a third of a second; the remainder carries
    public void Fixed_steps_follow_the_scaled_clamped_accumulator(float dt, float scale, int[] expectedPerFrame)
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = scale;
        var rec = new SceneObject("r").AddComponent<Recorder>();
        var counts = new List<int>();
        for (int i = 0; i < expectedPerFrame.Length; i++)
        {
            // Cleared before each step, so the count covers this frame alone.
            rec.Calls.Clear();
            host.Step(dt);
            counts.Add(rec.Calls.Count(c => c == "fixed"));
        }
        Assert.Equal(expectedPerFrame, counts);
    }

    [Fact]
    public void Lifecycle_runs_created_enabled_started_then_fixed_before_frame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("r");
        var rec = obj.AddComponent<Recorder>();
        // 0.02 s is exactly one fixed step, so "fixed" appears once.
        host.Step(0.02f);
        obj.SetActive(false);
        // The object is already inactive, so the second step adds no "fixed" or "frame", and
        // destroying it adds no second "disabled".
        obj.Destroy();
        host.Step(0.02f);
        Assert.Equal(new[] { "created", "enabled", "started", "fixed", "frame", "disabled", "destroyed" }, rec.Calls);
    }
}
