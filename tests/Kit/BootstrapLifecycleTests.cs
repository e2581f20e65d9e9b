/*
 * Covers how the service locator behaves when something is out of the ordinary: a second locator,
 * failing services, declarations to be left out, and a lookup with no locator at all. Small nested
 * classes serve as service tables, and a fixture locator is given one of them as its type
 * argument. Most tests add the locator to a scene object and step the host once, which runs
 * injection and start-up. They then compare the registered services and the log lines with what
 * the table should give.
 */
using Velmora.OrbitKit.Core;

namespace Tests.Kit;

public class BootstrapLifecycleTests
{
    /// <summary>Services that fail: a start-up and a constructor, each with a neighbour after it.</summary>
    internal sealed class FailingServices
    {
        public abstract class Started : Component, IStartup
        {
            /// <summary>
            /// Logs the concrete type's name, which lets a test read the order of start-ups from
            /// the log.
            /// </summary>
            public virtual void Startup() => Log.Info("Startup " + GetType().Name);
        }

        /// <summary>
        /// The registration index decides the order of injection, so the numbers in these tables
        /// determine which services come before and after a failure.
        /// </summary>
        [StartupService, InjectService(RegistrationIndex = 1)]
        public sealed class FirstStart : Started { }

        [StartupService, InjectService(RegistrationIndex = 2)]
        public sealed class FailingStart : Started
        {
            public override void Startup() => throw new InvalidOperationException("start-up failed");
        }

        [StartupService, InjectService(RegistrationIndex = 3)]
        public sealed class NeverStarted : Started { }

        [InjectService(RegistrationIndex = 4)]
        public sealed class FailingConstructor
        {
            /// <summary>
            /// Throws while the object is being built, so there is no instance to register and the
            /// injection stops at this index.
            /// </summary>
            public FailingConstructor() => throw new InvalidOperationException("constructor failed");
        }

        [InjectService(RegistrationIndex = 5)]
        public sealed class NeverInjected { }
    }

    /// <summary>A component service whose creation step fails, between two that work.</summary>
    internal sealed class FailingCreation
    {
        [InjectService(RegistrationIndex = 1)]
        public sealed class Before : Component { }

        [InjectService(RegistrationIndex = 2)]
        public sealed class FailsWhenCreated : Component
        {
            /// <summary>
            /// Throws only after the component has been constructed. Unlike a failing constructor,
            /// this does not end the injection.
            /// </summary>
            protected internal override void OnCreated() => throw new InvalidOperationException("creation failed");
        }

        [InjectService(RegistrationIndex = 3)]
        public sealed class After : Component { }
    }

    /// <summary>Declarations the locator must leave out: switched off, or an abstract base; one marked class without a start-up.</summary>
    internal sealed class OddServices
    {
        [InjectService(RegistrationIndex = 1, Enable = false)]
        public sealed class Disabled { }

        [InjectService(RegistrationIndex = 2)]
        public abstract class AbstractBase { }

        /// <summary>
        /// Carries its own attribute; the marked abstract base is skipped without affecting it.
        /// </summary>
        [InjectService(RegistrationIndex = 3)]
        public sealed class Concrete : AbstractBase { }

        /// <summary>
        /// Marked for start-up but without the start-up interface. It is still injected and
        /// registered, and the start-up loop passes it by.
        /// </summary>
        [StartupService, InjectService(RegistrationIndex = 4)]
        public sealed class MarkedWithoutStartup : Component { }
    }

    [Fact]
    public void A_second_locator_destroys_its_own_object_at_once_and_the_first_keeps_its_services()
    {
        using var kit = new KitWorld();
        var world = kit.World;
        var extra = default(SceneObject);
        world.Scenes.Register("first", w =>
        {
            extra = new SceneObject(w, "Extra");
            var locator = new SceneObject(w, "Bootstrap").AddComponent<FixtureBootstrap<TableServices>>();
            // Only the first scene's locator lists this object to be kept; the test later checks
            // that it outlives the scene change.
            locator.dontDestroyObjects = [extra];
        });
        world.Scenes.Register("second", w => new SceneObject(w, "Bootstrap").AddComponent<FixtureBootstrap<TableServices>>());
        world.Scenes.LoadNow("first");
        kit.Host.Step();
        var first = Bootstrap.Instance!;
        // Counted before the second load. The same number afterwards shows that the second locator
        // injected nothing.
        int injections = kit.Lines("Inject ").Count;

        world.Scenes.LoadNow("second");

        Assert.Same(first, Bootstrap.Instance);
        // Looked up straight after the load with no host step in between, so a copy whose removal
        // was put off would still be found.
        var bootstraps = world.Lifecycle.Objects.Where(o => o.Name == "Bootstrap" && !o.IsDestroyed).ToList();
        Assert.Equal([first.Owner], bootstraps);
        Assert.False(extra!.IsDestroyed);
        Assert.Equal(injections, kit.Lines("Inject ").Count);
        // This object belongs to a component service of the first locator, so finding it shows
        // that the services' own objects survive as well.
        Assert.NotNull(SceneObject.Find("AppsFlyerTrackerCallbacks"));

        // Outside a scene load too, the copy is gone before the frame ends.
        var copy = new SceneObject("Bootstrap copy");
        copy.AddComponent<FixtureBootstrap<TableServices>>();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, Bootstrap.Instance);
    }

    [Fact]
    public void A_failing_start_up_ends_the_loop_and_a_failing_constructor_ends_the_injection()
    {
        using var kit = new KitWorld();
        var locator = new SceneObject("Bootstrap").AddComponent<FixtureBootstrap<FailingServices>>();
        kit.Host.Step();

        // All three components were injected, though the second will fail to start: injection
        // finishes before the start-up loop.
        Assert.Equal(["FirstStart", "FailingStart", "NeverStarted"], kit.Lines("Inject "));
        // Plain classes write no "Inject" line, so the log could not reveal this service. The
        // registry has to be searched instead.
        Assert.DoesNotContain(locator.Services, s => s is FailingServices.NeverInjected);
        // The constructor failure does not prevent the start-up loop, which still runs over what
        // was injected and ends at its own failure.
        Assert.Equal(["FirstStart"], kit.Lines("Startup "));
        Assert.Equal(2, kit.Errors.Count);
        Assert.Contains(kit.Errors, e => e.Contains("constructor failed"));
        Assert.Contains(kit.Errors, e => e.Contains("start-up failed"));

        // What was injected before the failure survives a scene load and stays reachable.
        kit.World.Scenes.Register("next", _ => { });
        kit.World.Scenes.LoadNow("next");
        Assert.Same(locator, Bootstrap.Instance);
        Assert.NotNull(Bootstrap.GetService<FailingServices.FirstStart>());
        Assert.False(Bootstrap.GetService<FailingServices.FirstStart>()!.IsDestroyed);
    }

    [Fact]
    public void A_component_whose_creation_step_fails_is_logged_by_the_engine_and_the_injection_goes_on()
    {
        using var kit = new KitWorld();
        new SceneObject("Bootstrap").AddComponent<FixtureBootstrap<FailingCreation>>();
        kit.Host.Step();

        Assert.Equal(["Before", "FailsWhenCreated", "After"], kit.Lines("Inject "));
        Assert.NotNull(Bootstrap.GetService<FailingCreation.After>());
        // The error names the component as well as the message, so the log shows which service
        // failed.
        Assert.Contains(kit.Errors, e => e.Contains("creation failed") && e.Contains("FailsWhenCreated"));
    }

    [Fact]
    public void Disabled_and_abstract_declarations_are_left_out_and_unstartable_marks_passed_over()
    {
        using var kit = new KitWorld();
        var locator = new SceneObject("Bootstrap").AddComponent<FixtureBootstrap<OddServices>>();
        kit.Host.Step();

        // Two of the four declarations remain. The last name is the locator itself, which is
        // registered after the injected services; the suffix is how .NET names a generic type with
        // one type parameter.
        Assert.Equal(["Concrete", "MarkedWithoutStartup", "FixtureBootstrap`1"], locator.Services.Select(s => s.GetType().Name));
        Assert.Empty(kit.Errors);
    }

    [Fact]
    public void Start_step_registers_active_components_under_the_locator_after_the_injected_ones()
    {
        using var kit = new KitWorld();
        FixtureBootstrap<OddServices> locator;
        Camera child, grandchild;
        using (kit.World.Lifecycle.Batch())
        {
            var root = new SceneObject("Bootstrap");
            locator = root.AddComponent<FixtureBootstrap<OddServices>>();
            var c = root.CreateChild("child");
            child = c.AddComponent<Camera>();
            grandchild = c.CreateChild("grandchild").AddComponent<Camera>();
            // The object is switched off before the host steps, so its camera must be missing from
            // the registry.
            root.CreateChild("inactive").AddComponent<Camera>().Owner.SetActive(false);
        }
        kit.Host.Step();

        // The first two entries are the injected services of this table. After them come the
        // locator, its child and its grandchild, from the top of the tree down.
        Assert.Equal<object>([locator, child, grandchild], locator.Services.Skip(2));
    }

    [Fact]
    public void Fetching_before_any_locator_exists_is_a_clear_error()
    {
        using var kit = new KitWorld();
        // The lookup throws instead of returning null, so a missing locator can be told apart from
        // a missing service.
        var e = Assert.Throws<InvalidOperationException>(() => Bootstrap.GetService<object>());
        Assert.Contains("Bootstrap", e.Message);
    }
}
