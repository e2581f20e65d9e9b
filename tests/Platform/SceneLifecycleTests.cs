/*
 * Exercises when component callbacks run in a headless scene: on destruction, activation, template
 * creation, fixed steps, errors and scene loads. A test opens its own HeadlessHost before it makes
 * objects, and where frames matter it advances the host with Step or StepFrames. Probe counts the
 * callbacks it receives, and the assertions read those counts afterwards.
 */
namespace Tests.Platform;

public class SceneLifecycleTests
{
    private sealed class Probe : Component
    {
        public int Enables, Disables, Destroys, Frames;
        /// <summary>
        /// Starts at -1, which no step length can be, so a fixed step that never ran cannot pass
        /// for one that did.
        /// </summary>
        public float FixedDelta = -1;
        protected internal override void OnEnabled() => Enables++;
        protected internal override void OnDisabled() => Disables++;
        protected internal override void OnDestroyed() => Destroys++;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnFixedStep() => FixedDelta = Time.DeltaTime;
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_now_does_not()
    {
        using var host = new HeadlessHost();
        var later = new SceneObject("later").AddComponent<Probe>();
        var now = new SceneObject("now").AddComponent<Probe>();
        host.Step();

        later.Owner.Destroy();
        // Destroy only queues the object: until the next Step ends it can still be found by name.
        Assert.False(later.IsDestroyed);
        Assert.NotNull(SceneObject.Find("later"));
        now.Owner.DestroyNow();
        Assert.True(now.IsDestroyed);
        Assert.Null(SceneObject.Find("now"));

        host.Step();
        Assert.True(later.IsDestroyed);
        // One OnDestroyed each: the end of the frame must not call it again for the object already
        // destroyed at once.
        Assert.Equal((1, 1), (later.Destroys, now.Destroys));
        Assert.DoesNotContain(host.World.Lifecycle.Objects, o => o.Name is "later" or "now");
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = parent.CreateChild("child").AddComponent<Probe>();
        host.Step();

        parent.SetActive(false);
        host.Step();
        Assert.Equal((1, 1), (child.Enables, child.Disables));
        Assert.Equal(1, child.Frames);               // no frame step while inactive
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.Same(child, parent.GetComponentInChildren<Probe>(includeInactive: true));

        parent.SetActive(true);
        host.Step();
        // The two frames are the one before deactivation and the one after reactivation.
        Assert.Equal((2, 2), (child.Enables, child.Frames));
    }

    [Fact]
    public void Template_components_are_created_after_the_whole_tree_is_wired()
    {
        using var host = new HeadlessHost();
        string? seen = null;
        var template = new ObjectTemplate("pair", w =>
        {
            var root = new SceneObject(w, "root");
            // Added before Probe on purpose: if OnCreated ran as soon as a component is added,
            // GetComponent would find no Probe yet and report null.
            root.AddComponent(new SiblingReader(s => seen = s));
            root.AddComponent<Probe>();
            return root;
        });
        var made = template.Instantiate(new System.Numerics.Vector3(1, 2, 0));
        Assert.Equal("Probe", seen);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), made.Transform.Position);
    }

    private sealed class SiblingReader(Action<string?> report) : Component
    {
        protected internal override void OnCreated() => report(GetComponent<Probe>()?.GetType().Name);
    }

    [Fact]
    public void Frame_time_inside_a_fixed_step_is_the_fixed_step_length()
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = 1.5f;
        var probe = new SceneObject("p").AddComponent<Probe>();
        // Each frame is 1/30 s scaled by 1.5, so 0.05 s; three of them hold several fixed steps of
        // 0.02 s.
        host.StepFrames(3, 1f / 30f);
        Assert.Equal(0.02f, probe.FixedDelta);
        Assert.Equal(0.05f, Time.DeltaTime, 5);    // outside: the clamped, scaled frame time
    }

    [Fact]
    public void An_error_in_one_component_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        new SceneObject("bad").AddComponent<Thrower>();
        var good = new SceneObject("good").AddComponent<Probe>();
        host.StepFrames(2);
        // A count of 2 shows that the throw cut neither frame short for the other object.
        Assert.Equal(2, good.Frames);
        Assert.True(host.LogSink.Contains("InvalidOperationException in Thrower on 'bad': boom"));
    }

    [Fact]
    public void Loading_a_scene_keeps_only_objects_marked_to_stay()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("a", w => { new SceneObject(w, "kept").KeepAcrossSceneLoads(); new SceneObject(w, "gone"); });
        host.World.Scenes.Register("b", w => new SceneObject(w, "fresh"));
        host.World.Scenes.LoadNow("a");
        host.World.Scenes.LoadNow("b");
        // Checked without a Step, so "gone" has to be removed by the time LoadNow returns; the
        // kept object stays ahead of the new one.
        Assert.Equal(new[] { "kept", "fresh" }, host.World.Lifecycle.Objects.Select(o => o.Name));
    }
}
