namespace NeonOrbit.Platform;

/// <summary>
/// Runs a world with no window: silent audio, scripted input, frames stepped with given times. Tests, benchmarks
/// and the headless command line use it; a song runs as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDir;

    /// <summary>Without options the host keeps its player data in a fresh temporary folder, removed on dispose,
    /// so a test never touches the player's real preferences. The audio device is the silent one unless a test
    /// gives another (a model of a sound card's clock, say).</summary>
    public HeadlessHost(EngineOptions? options = null, MemoryLogSink? logSink = null, IAudioDevice? audio = null)
    {
        if (options is null)
        {
            _ownedDataDir = Directory.CreateTempSubdirectory("neon-orbit-").FullName;
            options = new EngineOptions { DataDir = _ownedDataDir, LogToConsole = false, LogToFile = false };
        }
        var log = new EngineLog();
        LogSink = logSink ?? new MemoryLogSink();
        log.AddSink(LogSink);
        if (options.LogToConsole) log.AddSink(new ConsoleLogSink());
        Input = new ScriptedInput();
        World = new World(options, audio ?? new SilentAudioDevice(), Input, log);
        if (options.LogToFile) log.AddSink(new FileLogSink(Path.Combine(World.Paths.UserDataFolder, "neon-orbit.log"), World.FileSystem));
        World.MakeCurrent();
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public MemoryLogSink LogSink { get; }

    /// <summary>When set, told after every frame how many bytes the frame allocated on this thread (for benchmarks
    /// that count the frames allocating nothing).</summary>
    public Action<long>? FrameAllocated { get; set; }

    /// <summary>Steps one frame of the given real duration. The loads started on workers are waited for outside the
    /// frame, before and after it: a load asked for in one frame is there in the next, on any machine.</summary>
    public void Step(float realDelta = 1f / 60f)
    {
        World.Storage.WaitForLoads();   // those asked for between frames (a scene loaded by a test, say)
        var tell = FrameAllocated;
        if (tell is null) World.Step(realDelta);
        else
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(realDelta);
            tell(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        World.Storage.WaitForLoads();
    }

    /// <summary>Steps a number of frames of equal duration.</summary>
    public void StepFrames(int frames, float realDelta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(realDelta);
    }

    /// <summary>Steps whole frames until the given real time has passed.</summary>
    public void StepSeconds(float seconds, float realDelta = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / realDelta - 1e-4f);
        StepFrames(frames, realDelta);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float realDelta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(realDelta);
        }
        return condition();
    }

    public void Dispose()
    {
        World.Shutdown();
        if (_ownedDataDir != null)
        {
            try { Directory.Delete(_ownedDataDir, recursive: true); } catch (IOException) { }
        }
    }
}
