/// <summary>
/// The window's demo mode: leaves the menu, then plays songs one after another with the bot steering, pausing
/// on each score screen. It plays the named song (opening it for the session when it is locked), or every
/// playable (unlocked) song of the list in turn. A plan may have the bot die on purpose and answer the continue
/// offer, as the headless autoplay does.
/// </summary>
public sealed class AutoplayDemo : Component
{
    /// <summary>Unscaled seconds the score screen stays before the next song starts.</summary>
    public float pauseBetweenSongs = 2.5f;
    /// <summary>The song to play, or null for every playable one in turn.</summary>
    public string? songName;

    /// <summary>Real seconds the demo leaves the pause panel up before it resumes, as a player coming back would.</summary>
    public float resumeAfter = 0.5f;

    /// <summary>After this many runs the demo prints its RESULT line and ends the program (null: it plays on).</summary>
    public int? runsWanted;
    /// <summary>Where to write each crossing of the ball (its note's song time and the system's monotonic clock), or null.</summary>
    public string? crossingsPath;
    /// <summary>Ends the program with an exit code (the window host's stop).</summary>
    public Action<int>? stop;
    /// <summary>Deaths on purpose and the answer to the continue offer (the number of runs is <see cref="runsWanted"/>).</summary>
    public AutoplayPlan plan = new();
    /// <summary>The bot that steers the runs.</summary>
    public AutoplayBot bot = null!;
    /// <summary>The pointer the bot drives (the offer is answered with it too).</summary>
    public ScriptedInput input = null!;

    // The offer's answer for the run under way (a new one each run).
    private OfferAnswer? _answer;

    private float _idle, _pausedFor, _sinceResume = -1f;
    private int _next, _runsSeen;
    private bool _menuLeft, _reported;
    private RunRecorder? _recorder;
    private int _runScore;

    /// <summary>The report printed once the runs asked for were played (null before).</summary>
    public AutoplayResult? Result { get; private set; }

    /// <summary>The recorder on the ball: the demo's runs measured against the music heard.</summary>
    public RunRecorder? Recorder => _recorder;

    /// <summary>Adds the demo and its bot to a world whose drag-mode scene is loaded.</summary>
    public static AutoplayDemo Attach(World world, ScriptedInput input, string? songName, bool keyboard = false)
    {
        var obj = new SceneObject(world, "Autoplay");
        var bot = AutoplayBot.AddTo(obj, input);
        bot.useKeyboard = keyboard;
        var demo = obj.AddComponent<AutoplayDemo>();
        demo.bot = bot;
        demo.input = input;
        demo.songName = songName;
        demo._idle = demo.pauseBetweenSongs - 1f;
        return demo;
    }

    // Every run is watched as the headless session watches it, against what is heard: the music source's position
    // less the device's output delay.
    private RunRecorder Watch(GameManager gm)
    {
        var recorder = gm.player.GetComponentInChildren<Player>(includeInactive: true)!.Owner.AddComponent<RunRecorder>();
        if (crossingsPath != null) recorder.wallCrossings = new();
        return recorder;
    }

    // After each run: once the runs asked for are played, the report and the end of the program.
    private void RunEnded(GameManager gm)
    {
        _runsSeen = gm.numberOfGames;
        _answer = null;
        if (runsWanted is not int wanted || _runsSeen < wanted || _recorder is not { } r) return;
        var all = r.SyncOverall;
        var result = new AutoplayResult
        {
            song = gm.GetCurrentSongName() is { Length: > 0 } ? gm.currentSong!.songFileName : songName ?? "",
            outcome = r.hits > 0 ? "dead" : "complete",
            score = _runScore,
            perfects = r.perfects, targetsSpawned = r.targetsSpawned, targetsPassed = r.targetsPassed, targetsCleared = r.targetsCleared,
            misses = r.misses, hits = r.hits, blackHoles = r.blackHoles, frames = Time.FrameCount,
            maxSyncErrorMs = Math.Round(r.maxSyncError * 1000.0, 2),
            meanSyncErrorMs = Math.Round(all.Mean * 1000.0, 2),
            heardSync = new AutoplayResult.HeardSync
            {
                crossings = all.count, unmeasured = r.unmeasured,
                outputDelayMs = Math.Round(World.Audio.OutputDelaySeconds * 1000.0, 2),
                audible = World.Audio.IsAudible,
                meanAbsErrorMs = Math.Round(all.MeanAbs * 1000.0, 2),
            },
        };
        Result = result;
        if (crossingsPath != null && r.wallCrossings != null) WriteCrossings(crossingsPath, r.wallCrossings);
        Console.Out.Flush();
        Console.WriteLine(result.ToLine());
        stop?.Invoke(0);
    }

    private static void WriteCrossings(string path, List<(float ChartTime, double Monotonic)> crossings)
    {
        var lines = crossings.Select(c => FormattableString.Invariant($"{c.ChartTime:0.000000} {c.Monotonic:0.000000}"));
        File.WriteAllLines(path, lines);
    }

    // A pause (the window went to the background) is left with the panel's own button; the run clock and the music
    // are logged as it goes on and a second later, so a check can see both kept together.
    private void ResumeWhenPaused(GameManager gm)
    {
        var pause = PauseMenu;
        if (gm.runPaused && pause is { CountingDown: false } && pause.panel.ActiveSelf)
        {
            if (_pausedFor == 0f)
                Log.Info(FormattableString.Invariant($"Autoplay: the run is paused at {gm.totalTime:0.000} s of its clock, its music at {gm.mainAudio.PlaybackTime:0.000} s and {(gm.mainAudio.IsPlaying ? "playing" : "held")}."));
            _pausedFor += Time.UnscaledDeltaTime;
            if (_pausedFor < resumeAfter) return;
            _pausedFor = 0f;
            Log.Info($"Autoplay: resuming the paused run; {SyncLine(gm)}.");
            SceneObject.Find("Resume Button")?.GetComponent<UIButton>()?.Click();
            _sinceResume = 0f;
            return;
        }
        if (_sinceResume < 0f || gm.runPaused) return;
        _sinceResume += Time.UnscaledDeltaTime;
        if (_sinceResume < 1f) return;
        _sinceResume = -1f;
        Log.Info($"Autoplay: a second after resuming, {SyncLine(gm)}.");
    }

    // The planned death comes once per run (after a continue the bot plays on); the offer it brings is answered.
    private void AnswerPlan(GameManager gm)
    {
        if (_recorder is null) return;
        if (gm.gameStarted || UIManager.instance?.continueScreen.ActiveSelf == true) _answer ??= new OfferAnswer(input, plan.Refuse, _recorder);
        if (_answer is null) return;
        bot.seekHazard = plan.HitAt is float at && !_answer.offered && gm.gameStarted && gm.totalTime >= at;
        _answer.Step(gm);
    }

    private static string SyncLine(GameManager gm)
        => FormattableString.Invariant($"run clock {gm.totalTime:0.000} s, music {gm.mainAudio.PlaybackTime:0.000} s");

    private PauseMenu? PauseMenu => _pause ??= World.Lifecycle.All<PauseMenu>().FirstOrDefault();
    private PauseMenu? _pause;

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        _recorder ??= Watch(gm);
        if (gm.numberOfGames != _runsSeen) RunEnded(gm);
        if (!_menuLeft)
        {
            SceneObject.Find("Play Button")?.GetComponent<UIButton>()?.Click();
            _menuLeft = true;
        }
        bot.plainEvery = plan.PlainEvery ?? 0;
        // A death brings the continue offer, answered as the plan says (the video, unless told to refuse).
        AnswerPlan(gm);
        if (gm.gameStarted) { _idle = 0f; _runScore = ScoreManager.instance?.score ?? 0; ResumeWhenPaused(gm); return; }
        // The continue offer is up: the run is not over yet.
        if (UIManager.instance?.continueScreen.ActiveSelf == true || AdWatcher.Showing) { _idle = 0f; return; }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < pauseBetweenSongs) return;
        _idle = 0f;
        if (songName is null)
        {
            var songs = World.Lifecycle.All<Song>().Where(s => !s.locked).ToList();
            if (songs.Count > 0) songs[_next++ % songs.Count].StartGameWithSong();
            return;
        }
        var song = World.Lifecycle.All<Song>().FirstOrDefault(s => s.songFileName == songName);
        if (song is null)
        {
            if (!_reported) Log.Error($"Autoplay: no song named '{songName}'. Songs: {string.Join(", ", World.Lifecycle.All<Song>().Select(s => s.songFileName))}.");
            _reported = true;
            return;
        }
        if (song.locked)
        {
            // The window plays on the player's own progress: a demo must not spend their diamonds or store an unlock
            // up front, so the song opens for this session only. What the runs earn is kept as for any run (a song
            // played to its end stores its endless mode, which also unlocks it).
            song.locked = false;
            Log.Info($"Autoplay: '{songName}' is locked; the demo opens it for this session without paying or storing an unlock.");
        }
        song.StartGameWithSong();
    }
}
