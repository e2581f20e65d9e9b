using Velmora.ContentReader;

namespace Tests.Game;

/// <summary>A headless world with the drag-mode scene loaded over a temporary songs folder and player data folder.</summary>
public sealed class DragWorld : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("neon-orbit-drag-").FullName;
    public string SongsDir => Path.Combine(Root, "songs");
    public HeadlessHost Host { get; private set; } = null!;
    public GameManager Gm => GameManager.instance!;

    /// <summary>Runs in each new world before the scene loads (e.g. a locator of test services that the scene's own then yields to).</summary>
    private readonly Action<World>? _beforeScene;

    private readonly string _adsMode = "nofill";

    /// <summary>Writes the given songs first (they must exist before the song list is built), then loads the scene.</summary>
    public DragWorld(params (string Name, IEnumerable<(float Time, int Lane)> Notes, float Seconds)[] songs)
        : this((Action<World>?)null, songs) { }

    /// <summary>As the plain form, with a step that runs in each new world before the scene loads.</summary>
    public DragWorld(Action<World>? beforeScene, params (string Name, IEnumerable<(float Time, int Lane)> Notes, float Seconds)[] songs)
        : this("nofill", beforeScene, songs) { }

    /// <summary>As the plain form, with the simulated ad network in the given mode (fill, nofill, fail, offline).</summary>
    public DragWorld(string adsMode, Action<World>? beforeScene, params (string Name, IEnumerable<(float Time, int Lane)> Notes, float Seconds)[] songs)
    {
        _adsMode = adsMode;
        _beforeScene = beforeScene;
        Directory.CreateDirectory(SongsDir);
        foreach (var s in songs) TestSongs.Write(SongsDir, s.Name, s.Notes, s.Seconds);
        Open();
    }

    /// <summary>The audio device each new world gets (the silent one when null).</summary>
    public Func<IAudioDevice>? AudioDevice;

    /// <summary>Writes the songs, then loads the scene in a world with the given audio device.</summary>
    public DragWorld(Func<IAudioDevice> audio, params (string Name, IEnumerable<(float Time, int Lane)> Notes, float Seconds)[] songs)
    {
        AudioDevice = audio;
        Directory.CreateDirectory(SongsDir);
        foreach (var s in songs) TestSongs.Write(SongsDir, s.Name, s.Notes, s.Seconds);
        Open();
    }

    /// <summary>Loads the scene in a new world over the same folders (a restart of the game).</summary>
    public void Open()
    {
        Host = new HeadlessHost(new EngineOptions
        {
            DataDir = Path.Combine(Root, "data"), SongsDir = SongsDir, LogToConsole = false, LogToFile = false, Seed = 7,
            // The simulated ad network never fills here, so no test hangs on the machine's network; a test that
            // wants a video brings its own services (FakeAds).
            Extra = new Dictionary<string, string> { ["ads"] = _adsMode },
        }, audio: AudioDevice?.Invoke());
        _beforeScene?.Invoke(Host.World);
        GameLauncher.LoadFirstScene(Host.World, SceneNames.DRAG);
        Host.Step();
    }

    public void Restart()
    {
        Host.Dispose();
        Open();
    }

    public Song Song(string name) => Host.World.Lifecycle.All<Song>().First(s => s.songFileName == name);

    /// <summary>Starts a song from its entry, as its button does.</summary>
    public Song Start(string name)
    {
        var song = Song(name);
        song.StartGameWithSong();
        // A song the list had not loaded ahead loads on workers; the next frame starts its run.
        if (Gm.WaitingToStart == song) Step();
        return song;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void StepSeconds(float s) => Host.StepSeconds(s);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
