using Velmora.OrbitKit.Core;

namespace Tests.Kit.Analytics.Cloud;

// The game has a Utils of its own in the global namespace; these tests mean the kit's.
using Utils = Velmora.OrbitKit.Core.Utils;

/// <summary>
/// A kit world that boots only some of the kit's own services (by default the cloud start-up services, with
/// the main-thread queue and the configuration loader), over a user data folder the test fills with the
/// stand-ins' files.
/// </summary>
internal sealed class CloudKit : IDisposable
{
    private readonly KitWorld _kit;

    /// <summary>The cloud start-up services and what they need.</summary>
    public static readonly string[] CloudServices =
        ["FirebaseMessagingService", "FirebaseRemoteConfigService", "GoogleServiceChecker", "DoOnMainThread", "ConfigurationService"];

    private readonly string[] _services;

    public CloudKit(int platformCode = 13, params string[] services)
    {
        _services = services.Length > 0 ? services : CloudServices;
        _kit = new KitWorld(platformCode);
        Directory.CreateDirectory(DataDir);
        Velmora.OrbitKit.Firebase.FirebaseRemoteConfigService.onRemoteConfigFetchComplete = null;
    }

    public HeadlessHost Host => _kit.Host;
    public World World => _kit.World;
    public MemoryLogSink Log => _kit.Log;
    public string DataDir => World.Paths.UserDataFolder;
    public List<string> Errors => _kit.Errors;

    /// <summary>Messages at a level starting with a prefix, prefix cut off.</summary>
    public List<string> Lines(string prefix, LogLevel level = LogLevel.Info) => _kit.Lines(prefix, level);

    /// <summary>Every message, in order.</summary>
    public List<string> Messages => Log.Lines.Select(l => l.Message).ToList();

    /// <summary>Supplies a resource asset by name (null removes it).</summary>
    public void Put(string name, string? text) => _kit.Put(name, text);

    /// <summary>Writes a file of the stand-in into the user data folder.</summary>
    public string Write(string name, string text)
    {
        var path = Path.Combine(DataDir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Answers the stand-in at once, so the tests wait for nothing but the worker threads themselves.</summary>
    public void Cloud(string extra = "") =>
        Write("cloud.json", "{ \"dependencyDelayMs\": 0, \"fetchDelayMs\": 0" + (extra.Length > 0 ? ", " + extra : "") + " }");

    /// <summary>Creates the locator over the cloud services and runs its start step.</summary>
    public Bootstrap Boot()
    {
        SelectedBootstrap.Names = [.. _services];
        var locator = new SceneObject(World, "Bootstrap").AddComponent<SelectedBootstrap>();
        Host.Step();
        return locator;
    }

    public T Service<T>() where T : class => Bootstrap.GetService<T>()!;

    /// <summary>
    /// Steps frames until the condition holds, for at most five seconds of real time: the stand-in answers on
    /// worker threads, so a frame budget alone could run out before a busy machine schedules them.
    /// </summary>
    public bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step();
            Thread.Yield();
        }
        return true;
    }

    public void Dispose()
    {
        Velmora.OrbitKit.Firebase.FirebaseRemoteConfigService.onRemoteConfigFetchComplete = null;
        _kit.Dispose();
    }

    // The locator runs its discovery inside AddComponent, so the choice is handed over beforehand, in the test's
    // own flow of execution (tests run alongside).
    private sealed class SelectedBootstrap : Bootstrap
    {
        private static readonly AsyncLocal<HashSet<string>> names = new();

        public static HashSet<string> Names { get => names.Value ?? []; set => names.Value = value; }

        protected override IEnumerable<Type> DiscoverServices<A>()
            => Utils.FindTypesWithAttribute<A>(KIT_MODULE_NAME).Where(t => Names.Contains(t.Name));
    }
}
