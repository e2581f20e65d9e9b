namespace NeonOrbit.Platform;

/// <summary>
/// Everything one running game owns: its objects, clock, input, audio device, storage and device facts.
/// One world is current at a time; hosts make theirs current before they step it.
/// </summary>
public sealed class World
{
    private static World? _current;

    public World(EngineOptions options, IAudioDevice audio, IInputSource input, EngineLog log)
    {
        Options = options;
        Log = log;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Physics = new TriggerPhysics(this);
        Audio = audio;
        InputSource = input;
        Input = new InputState();
        Paths = new AppPaths(options);
        Storage = new Storage(this);
        Resources = new ResourceStore(Paths.ResourcesFolder, log);
        Prefs = new PreferenceStore(Path.Combine(Paths.UserDataFolder, "prefs.json"), log);
        Device = new DeviceInfo(options);
        Random = new RandomSource(options.Seed);
        Scenes = new SceneManager(this);
        Screen = new ScreenInfo();
        Loop = new FrameLoop(this);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
    }

    /// <summary>The world that components of the running game belong to.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running: create a host first.");
    public static bool HasCurrent => _current != null;
    public void MakeCurrent() => _current = this;
    internal static void ClearCurrent(World w) { if (_current == w) _current = null; }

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
        foreach (var o in Lifecycle.Objects.ToArray())
            if (o.Transform.Parent == null) o.DestroyNow();
        Audio.Dispose();
        ClearCurrent(this);
    }
}
