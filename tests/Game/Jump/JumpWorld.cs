using System.Numerics;

namespace Tests.Game.Jump;

/// <summary>
/// A headless world with the jump-mode scene loaded over a temporary songs folder that holds the scene's song,
/// written with the given chart times and length; the ball steers itself unless a test says otherwise.
/// </summary>
public sealed class JumpWorld : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("neon-orbit-jump-").FullName;
    public string SongsDir => Path.Combine(Root, "songs");
    public HeadlessHost Host { get; }
    public GameController Gc => GameController.Instance;
    public PlayerController Ball => PlayerController.Instance;
    /// <summary>Every landing: the tile, its place and note time then (a pooled tile moves on later), the sideways
    /// distance and the song time.</summary>
    public readonly List<(TileController Tile, Vector3 Place, float NoteTime, float Distance, float SongTime)> Landings = new();

    /// <summary>Writes the song (chart times in seconds; no audio file when <paramref name="seconds"/> is null), then loads the scene.</summary>
    public JumpWorld(IEnumerable<float> noteTimes, float? seconds, bool autoPlay = true, int seed = 7)
    {
        Directory.CreateDirectory(SongsDir);
        TestSongs.Write(SongsDir, JumpSceneValues.SONG_NAME, noteTimes.Select(t => (t, 0)), seconds ?? 1f);
        if (seconds is null) File.Delete(Path.Combine(SongsDir, JumpSceneValues.MP3_FILE));
        GameConst.AUTO_PLAY = autoPlay;
        Host = new HeadlessHost(new EngineOptions
        {
            DataDir = Path.Combine(Root, "data"), SongsDir = SongsDir, LogToConsole = false, LogToFile = false, Seed = seed,
        });
        GameLauncher.LoadFirstScene(Host.World, SceneNames.JUMP);
        // The song loads on workers; its first frame takes it in and lays the run out.
        if (GameController.Exists) Host.Step();
        if (GameController.Exists) Ball.onLanded += (tile, a) => Landings.Add((tile, tile.spawnPosition, tile.noteData.timeAppear, a, Gc.mainAudio.PlaybackTime));
    }

    /// <summary>Notes every <paramref name="step"/> seconds from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static IEnumerable<float> Every(float step, float from, float to) => TestSongs.Every(step, from, to).Select(n => n.Time);

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void StepSeconds(float s) => Host.StepSeconds(s);

    /// <summary>A press away from every button, as the first tap of a run.</summary>
    public void Press() => Host.Input.Tap(new Vector2(270f, 300f));

    /// <summary>Steps until a condition holds (at most a number of simulated seconds); true when it did.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60f; i++)
        {
            if (condition()) return true;
            Host.Step(1f / 60f);
        }
        return condition();
    }

    public void Dispose()
    {
        GameConst.AUTO_PLAY = false;
        Host.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
