/*
 * Checks when a routine moves on and what ends it. Runner's routine logs a letter before and after
 * each yield, so its log shows how far it got while the HeadlessHost steps frames.
 */
using System.Collections;

namespace Tests.Platform;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Steps()
        {
            Log.Add("a");
            yield return null;
            Log.Add("b");
            yield return new WaitSeconds(0.5f);
            Log.Add("c");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_waits_frames_and_scaled_seconds()
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = 2f;
        var r = new SceneObject("r").AddComponent<Runner>();
        host.Step(0.1f);
        r.StartRoutine(r.Steps());
        Assert.Equal(new[] { "a" }, r.Log);
        host.Step(0.1f);                       // next frame: "b", then waits 0.5 scaled s = 0.25 real s
        Assert.Equal(new[] { "a", "b" }, r.Log);
        host.Step(0.1f);
        host.Step(0.1f);
        // Each 0.1 s frame counts as 0.2 scaled seconds. After two of them the wait stands at 0.4
        // of 0.5, so "c" is not due; the third brings it to 0.6.
        Assert.Equal(2, r.Log.Count);
        host.Step(0.1f);
        Assert.Equal(new[] { "a", "b", "c" }, r.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_or_destroying_the_object_ends_its_routines(bool destroy)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var r = parent.CreateChild("child").AddComponent<Runner>();
        host.Step();
        r.StartRoutine(r.Steps());
        // The routine belongs to the child but the change is made to the parent, so it must reach
        // down the tree.
        if (destroy) parent.DestroyNow(); else parent.SetActive(false);
        host.StepFrames(3);
        if (!destroy) parent.SetActive(true);
        // Long enough for both yields to have passed, had the routine lived on or resumed when the
        // parent was activated again.
        host.StepFrames(60);
        Assert.Equal(new[] { "a" }, r.Log);
    }
}
