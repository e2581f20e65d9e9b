using Velmora.OrbitKit.Core;

namespace Tests.Kit;

// The game has a Utils of its own in the global namespace; these tests mean the kit's.
using Utils = Velmora.OrbitKit.Core.Utils;

/// <summary>
/// A headless world for kit tests: an empty resource folder (so the game's shipped assets never leak in),
/// a chosen platform code, an empty main-thread queue and an open logging gate.
/// </summary>
internal sealed class KitWorld : IDisposable
{
    private readonly string _root;

    /// <summary>A fresh world; a given data folder outlives it (two launches over one player's data).</summary>
    public KitWorld(int platformCode = 11, bool development = false, string? dataDir = null,
        IReadOnlyDictionary<string, string>? extra = null)
    {
        _root = Directory.CreateTempSubdirectory("neon-orbit-kit-").FullName;
        var resources = Directory.CreateDirectory(Path.Combine(_root, "Resources")).FullName;
        Host = new HeadlessHost(new EngineOptions
        {
            DataDir = dataDir ?? Path.Combine(_root, "data"),
            ResourcesDir = resources,
            PlatformCode = platformCode,
            Development = development,
            LogToConsole = false,
            LogToFile = false,
            Extra = extra ?? new Dictionary<string, string>(),
        });
        // The stand-ins go offline with the machine; a test that wants that says so.
        Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        DoOnMainThread.ClearQueue();
        Development.SetActiveLog(true);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log => Host.LogSink;

    /// <summary>Supplies a resource asset by name.</summary>
    public void Put(string name, string? text) => World.Resources.Put(name, text);

    /// <summary>Messages logged at a level that start with a prefix, with the prefix cut off, in order.</summary>
    public List<string> Lines(string prefix, LogLevel level = LogLevel.Info) =>
        Log.Lines.Where(l => l.Level == level && l.Message.StartsWith(prefix, StringComparison.Ordinal))
            .Select(l => l.Message[prefix.Length..]).ToList();

    public List<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    public void Dispose()
    {
        Host.Dispose();
        DoOnMainThread.ClearQueue();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A locator that takes only the services declared inside <typeparamref name="TFixture"/>, from the test module.</summary>
internal sealed class FixtureBootstrap<TFixture> : Bootstrap
{
    protected override IEnumerable<Type> DiscoverServices<A>()
        => Utils.FindTypesWithAttribute<A>("Tests").Where(t => t.DeclaringType == typeof(TFixture));
}
