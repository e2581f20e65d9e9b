/*
 * Tests how ObjectTemplate hands a destroyed tree out again, as the same objects put back to their
 * built state, once enough frames have passed. The usual path is that Ready waits for the
 * template's warm-up, an instance is made, changed and destroyed, LetReleasedTreesWait steps the
 * host past the delay, and the next Instantiate is compared with the first by reference. A build
 * that cannot be put back must give a new tree and name its reason in ReuseRefusal. The last test
 * takes the drag scene's own templates and compares text descriptions of a recycled tree and a
 * fresh one.
 */
using System.Numerics;

namespace Tests.Platform.Scene;

public class TemplateReuseTests
{
    /// <summary>Writes every lifecycle call of its object into a journal kept outside the tree.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// The build sets this after AddComponent returns, so OnCreated must wait until the build
        /// is done; any sooner and the call would hit null.
        /// </summary>
        public Action<string> log = null!;
        public int value = 1;
        /// <summary>
        /// Keeps the journal to one frame entry per life. It is also private state that reuse must
        /// reset: left true, a recycled tree would never log its frame again.
        /// </summary>
        private bool _framed;

        protected internal override void OnCreated() => log($"{Owner.Name}:created");
        protected internal override void OnEnabled() => log($"{Owner.Name}:enabled");
        protected internal override void OnStarted() => log($"{Owner.Name}:started");
        protected internal override void OnFrame()
        {
            if (_framed) return;
            _framed = true;
            log($"{Owner.Name}:frame");
        }
        protected internal override void OnDisabled() => log($"{Owner.Name}:disabled");
        protected internal override void OnDestroyed() => log($"{Owner.Name}:destroyed");
    }

    /// <summary>Holds a kind of state the engine cannot put back.</summary>
    private sealed class Opaque : Component
    {
        public StringWriter notes = new();
    }

    /// <summary>
    /// One frame beyond the delay, so the outcome does not hang on how the boundary frame is
    /// counted.
    /// </summary>
    private static void LetReleasedTreesWait(HeadlessHost host) => host.StepFrames(ObjectTemplate.REUSE_AFTER_FRAMES + 1);

    // A template records its trees once its first build has had its types got ready (on a worker).
    private static ObjectTemplate Ready(ObjectTemplate template)
    {
        // Warmup is null until something has been instantiated, so a throwaway tree is built and
        // destroyed at once. Its calls can land in a probe's journal, which is why a test that
        // compares the journal clears it after Ready.
        if (template.Warmup is null) template.Instantiate(new Vector3(0f, 80f, 0f)).DestroyNow();
        template.Warmup!.Wait();
        return template;
    }

    private static ObjectTemplate ProbeTemplate(List<string> journal) => new("Probe", world =>
    {
        var root = new SceneObject(world, "Probe");
        root.AddComponent<Probe>().log = journal.Add;
        root.CreateChild("Child", new Vector3(0f, 1f, 0f)).AddComponent<Probe>().log = journal.Add;
        return root;
    });

    [Fact]
    public void A_recycled_tree_runs_its_lifecycle_again_in_the_same_order_and_destroying_keeps_its_meaning()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = Ready(ProbeTemplate(journal));
        journal.Clear();
        var first = template.Instantiate(Vector3.Zero);
        host.Step();
        var freshCalls = journal.ToList();
        Assert.Equal(["Probe:created", "Child:created", "Probe:enabled", "Child:enabled", "Probe:started", "Child:started", "Probe:frame", "Child:frame"], freshCalls);
        first.GetComponent<Probe>()!.value = 5;
        // Both this and the changed value must be undone by reuse. Switching the child off here,
        // before the journal is cleared, is also why the destruction below lists no
        // Child:disabled.
        first.Transform.GetChild(0).Owner.SetActive(false);

        journal.Clear();
        // Destroy only marks the tree: it can still be found until the step ends. DestroyNow, used
        // further down, acts at once.
        first.Destroy();
        Assert.False(first.IsDestroyed);
        Assert.Same(first, SceneObject.Find("Probe"));
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Null(SceneObject.Find("Probe"));
        Assert.Equal(["Child:destroyed", "Probe:disabled", "Probe:destroyed"], journal);
        // Destroying what is already destroyed does nothing, now or at the frame's end.
        first.Destroy();
        first.DestroyNow();
        host.Step();
        Assert.Equal(3, journal.Count);

        // Too soon: a reference kept to the destroyed tree still reads it as destroyed.
        var early = template.Instantiate(Vector3.Zero);
        Assert.NotSame(first, early);
        Assert.True(first.IsDestroyed);
        // Now first and early are both released and will both wait out the delay; the next
        // Instantiate must still return first, the earlier of the two.
        early.DestroyNow();
        LetReleasedTreesWait(host);

        journal.Clear();
        var again = template.Instantiate(new Vector3(2f, 0f, 0f));
        Assert.Same(first, again);
        host.Step();
        Assert.Equal(freshCalls, journal);
        Assert.Equal(1, again.GetComponent<Probe>()!.value);
        Assert.True(again.Transform.GetChild(0).Owner.ActiveSelf);
        // The root's new place (2, 0, 0) plus the child's built offset (0, 1, 0).
        Assert.Equal(new Vector3(2f, 1f, 0f), again.Transform.GetChild(0).Position);
        Assert.Same(again, SceneObject.Find("Probe"));
        // A recycled tree must be registered once: entries left from its earlier life would raise
        // these counts above one root and two probes.
        Assert.Single(host.World.Lifecycle.Objects, o => o == again);
        Assert.Equal(2, host.World.Lifecycle.All<Probe>().Count());
    }

    [Fact]
    public void A_tree_is_built_into_again_only_once_every_object_of_it_is_destroyed_wherever_it_went()
    {
        using var host = new HeadlessHost();
        var template = Ready(ProbeTemplate(new List<string>()));
        var first = template.Instantiate(Vector3.Zero);
        var child = first.Transform.GetChild(0).Owner;
        host.Step();
        // The child leaves the tree, so destroying the root does not take it along. Reusing the
        // tree now would pull a live object out of the scene.
        child.Transform.SetParent(null);
        first.Destroy();
        LetReleasedTreesWait(host);
        Assert.False(child.IsDestroyed);
        Assert.NotSame(first, template.Instantiate(Vector3.Zero));

        child.Destroy();
        LetReleasedTreesWait(host);
        var again = template.Instantiate(Vector3.Zero);
        Assert.Same(first, again);
        // The child had no parent when it was destroyed, yet it must come back in its built place
        // under the root.
        Assert.Same(child.Transform, again.Transform.GetChild(0));
        Assert.False(child.IsDestroyed);
    }

    /// <summary>
    /// The second value is the text expected within ReuseRefusal. Putting back a recorded tree
    /// would repeat an old random pick, while the other two hold something that lies outside what
    /// the template can restore.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "random", "the build picks at random" },
        { "opaque", "Opaque.notes is a StringWriter" },
        { "outside", "points outside the template's tree" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_template_the_engine_cannot_put_back_exactly_is_built_afresh_every_time(string kind, string reason)
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Outside");
        var template = new ObjectTemplate(kind, world =>
        {
            var root = new SceneObject(world, kind);
            if (kind == "random") root.Transform.LocalPosition = new Vector3(world.Random.Value, 0f, 0f);
            if (kind == "opaque") root.AddComponent<Opaque>();
            if (kind == "outside") root.AddComponent<FollowPosition>().target = outside.Transform;
            return root;
        });
        // The random build goes without Ready, so its refusal has to come from plain Instantiate
        // calls.
        if (kind != "random") Ready(template);
        var first = template.Instantiate(Vector3.Zero);
        first.Destroy();
        LetReleasedTreesWait(host);
        Assert.NotSame(first, template.Instantiate(Vector3.Zero));
        Assert.Contains(reason, template.ReuseRefusal);
    }

    public static TheoryData<string> DragTemplates => ["target", "burst", "black hole", "death effect"];

    [Theory]
    [MemberData(nameof(DragTemplates))]
    public void A_recycled_drag_template_instance_is_indistinguishable_from_a_fresh_one(string name)
    {
        using var host = new HeadlessHost(new EngineOptions { DataDir = Directory.CreateTempSubdirectory("reuse").FullName, LogToConsole = false, LogToFile = false, Seed = 3 });
        Assert.True(GameLauncher.LoadFirstScene(host.World, SceneNames.DRAG));
        host.StepFrames(5);
        var template = Ready(TemplateNamed(name));

        var first = template.Instantiate(new Vector3(0.4f, 3f, 0f));
        // Listed before Disturb and the frames that follow change the tree. The list serves to
        // destroy each built object, wherever it has gone, and later to show that the fresh tree
        // shares none of them.
        var firstObjects = Tree(first);
        host.Step();
        Disturb(first);
        host.StepFrames(20);
        foreach (var o in firstObjects) if (!o.IsDestroyed) o.Destroy();
        LetReleasedTreesWait(host);
        Assert.Null(template.ReuseRefusal);

        // Each instance is made and stepped once from the same random state, so both pick the same colours.
        host.World.Random.Reseed(11);
        var recycled = template.Instantiate(new Vector3(-0.6f, 2.5f, 0f));
        Assert.Same(first, recycled);
        // Kept as text because the recycled tree is destroyed before the fresh one exists. The two
        // moments, at creation and after one step, are compared separately.
        string recycledAtCreation = TreeDescription.Of(recycled);
        host.Step();
        string recycledStarted = TreeDescription.Of(recycled);
        // Gone before the fresh one's frame, so that nothing of it draws random numbers there.
        recycled.DestroyNow();

        host.World.Random.Reseed(11);
        var fresh = template.Instantiate(new Vector3(-0.6f, 2.5f, 0f));
        // The recycled tree was released only just now, so the delay has not passed and this must
        // be a new build. Otherwise the comparison would set a tree against itself.
        Assert.DoesNotContain(fresh, firstObjects);
        Assert.Equal(TreeDescription.Of(fresh), recycledAtCreation);
        host.Step();
        Assert.Equal(TreeDescription.Of(fresh), recycledStarted);
        // Guards against the two descriptions agreeing only because neither tree had started.
        Assert.Contains("startedCalled: True", recycledStarted);
    }

    // The scene's own templates; the burst is the one its targets carry.
    private static ObjectTemplate TemplateNamed(string name)
    {
        var generator = ObjectGenerator.instance!;
        // A target is instantiated just to reach the burst template held by its Circle. This needs
        // the drag scene loaded, as both static instances are used without a null check.
        var burst = generator.targetTemplate.Instantiate(new Vector3(0f, 50f, 0f)).GetComponent<Circle>()!.bling!;
        return name switch
        {
            "target" => generator.targetTemplate,
            "burst" => burst,
            "black hole" => generator.blackHoleTemplate,
            _ => GameManager.instance!.deathTemplate,
        };
    }

    private static List<SceneObject> Tree(SceneObject root)
    {
        var all = new List<SceneObject> { root };
        // Breadth first, with the list growing as it is walked; a foreach over it would throw on
        // the first Add.
        for (int i = 0; i < all.Count; i++)
            foreach (var child in all[i].Transform.Children) all.Add(child.Owner);
        return all;
    }

    // What a run may do to an instance: the game's own pass, and every kind of change to objects, transforms,
    // materials, animators, colliders and the shape of the tree.
    private static void Disturb(SceneObject root)
    {
        root.GetComponent<Circle>()?.End(GameManager.instance!.player.Transform);
        foreach (var o in Tree(root))
        {
            o.Name += "*";
            o.Layer = 2;
            o.Tag = "changed";
            o.Transform.LocalScale *= 1.5f;
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            foreach (var c in o.Components)
            {
                if (c is Renderer r)
                {
                    r.SortingOrder += 2;
                    r.Material.SetFloat("_Changed", 1f);
                    r.Material.SetColor(Material.GLOW_COLOR, Color.White);
                    r.Material.TextureScale = new Vector2(2f, 2f);
                }
                if (c is SpriteRenderer s) s.Color = new Color(1, 2, 3, 4);
                if (c is Animator a) { a.SetTrigger("End"); a.SetInteger("n", 3); a.Speed = 2f; }
                if (c is ParticleEffect p) p.Emit(5);
                if (c is Collider2D col) col.Enabled = false;
                if (c is DestroyWithTime d) d.destroyTime = 99f;
            }
        }
        root.AddComponent<FollowPosition>().offset = Vector3.One;
        root.CreateChild("Foreign");
        // Foreign is already one child, so a count above 1 means the root has another besides it,
        // and the first child's active state is flipped.
        if (root.Transform.ChildCount > 1) root.Transform.GetChild(0).Owner.SetActive(!root.Transform.GetChild(0).Owner.ActiveSelf);
        // The last component is the FollowPosition just added, so ^2 picks one that was there
        // before. Reuse then has to restore a removed component as well as drop an added one.
        var last = root.Components[^2];
        Component.Destroy(last);
    }
}
