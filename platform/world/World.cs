namespace NeonOrbit.Platform;

/// <summary>
/// Everything one running game owns: its objects, clock, input, audio device, storage and device facts.
/// A world is current per flow of execution (a thread and the tasks it starts), so worlds on different threads
/// (tests running alongside) never see each other; hosts make theirs current before they step it.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> _current = new();
    private static int _slotCount;
    private object?[] _slots = [];
    private readonly object _slotGate = new();

    static World() => EngineRestoreKinds.Register();

    public World(EngineOptions options, IAudioDevice audio, IInputSource input, EngineLog log)
    {
        Options = options;
        Log = log;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Physics = new TriggerPhysics();
        Audio = audio;
        InputSource = input;
        Input = new InputState();
        Paths = new AppPaths(options);
        Storage = new Storage(this);
        Resources = new ResourceStore(Paths.ResourcesFolder, log);
        FileSystem = options.FileSystem ?? LocalFileSystem.Instance;
        Prefs = new PreferenceStore(Path.Combine(Paths.UserDataFolder, "prefs.json"), log, FileSystem);
        Device = new DeviceInfo(options);
        Random = new RandomSource(options.Seed);
        Scenes = new SceneManager(this);
        Screen = new ScreenInfo();
        Loop = new FrameLoop(this);
        Ui = new UiSystem(Input, Lifecycle, Device, log);
        Tweens = new TweenRunner(Clock);
    }

    /// <summary>The world that components of the running game belong to.</summary>
    public static World Current => _current.Value ?? throw new InvalidOperationException("No world is running: create a host first.");
    public static bool HasCurrent => _current.Value != null;
    public void MakeCurrent() { if (_current.Value != this) _current.Value = this; }
    internal static void ClearCurrent(World w) { if (_current.Value == w) _current.Value = null; }

    /// <summary>Reserves a slot that every world holds its own value in (see <see cref="WorldLocal{T}"/>).</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    internal object? GetSlot(int slot)
    {
        var slots = Volatile.Read(ref _slots);
        return slot < slots.Length ? slots[slot] : null;
    }

    // Writes are rare (a singleton's creation, a queue's first use) but may come from a worker thread, so they
    // take a lock; reads, every frame, do not.
    internal void SetSlot(int slot, object? value)
    {
        lock (_slotGate)
        {
            var slots = _slots;
            if (slot >= slots.Length)
            {
                var grown = new object?[Math.Max(slot + 1, Volatile.Read(ref _slotCount))];
                slots.CopyTo(grown, 0);
                slots = grown;
            }
            slots[slot] = value;
            Volatile.Write(ref _slots, slots);
        }
    }

    internal object GetOrAddSlot(int slot, Func<object> create)
    {
        lock (_slotGate)
        {
            var value = GetSlot(slot);
            if (value is null) SetSlot(slot, value = create());
            return value;
        }
    }

    public EngineOptions Options { get; }
    public EngineLog Log { get; }
    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public TriggerPhysics Physics { get; }
    public IAudioDevice Audio { get; }
    public IInputSource InputSource { get; }
    public InputState Input { get; }
    public AppPaths Paths { get; }
    public Storage Storage { get; }
    public ResourceStore Resources { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>Where the engine writes the player's files (the preference store, the log file).</summary>
    public IFileSystem FileSystem { get; }
    public DeviceInfo Device { get; }
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public ScreenInfo Screen { get; }
    public FrameLoop Loop { get; }

    /// <summary>The canvases and the pointer dispatch to their buttons.</summary>
    public UiSystem Ui { get; }

    /// <summary>What the game asks of its window (full screen).</summary>
    public WindowSettings Window { get; } = new();

    /// <summary>Files dropped onto the window (or, in tests, through its <see cref="FileDrops.Drop"/>).</summary>
    public FileDrops Drops { get; } = new();

    /// <summary>The running tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The camera scenes draw through and pointer positions convert through.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Advances the world by one frame of the given real duration.</summary>
    public void Step(float realDeltaSeconds) => Loop.Step(realDeltaSeconds);

    /// <summary>Ends the world: destroys every object and releases the audio device.</summary>
    public void Shutdown()
    {
        // What the objects do as they go (a singleton letting go of its instance) is this world's business.
        MakeCurrent();
        foreach (var o in Lifecycle.Objects.ToArray())
            if (o.Transform.Parent == null) o.DestroyNow();
        // A last try for progress a full disk held back; if it still fails, say so rather than lose it silently.
        if (!Prefs.FlushPending()) Log.Error($"Preferences could not be saved to {Prefs.FilePath} before exit: what changed since the last saved write is lost.");
        Audio.Dispose();
        ClearCurrent(this);
    }
}
