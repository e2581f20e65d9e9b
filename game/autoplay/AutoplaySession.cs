using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Core.AdUnits;

/// <summary>
/// Plays one song headless from its song entry at 60 simulated frames per second, to the score screen, with the
/// bot steering; optionally unlocks endless mode and then plays that many endless passes before ending the run
/// on a hazard. The plan may have the bot die on purpose, answer the continue offer, and play more runs through
/// the replay button. Returns the report.
/// </summary>
public sealed class AutoplaySession
{
    private const float FRAME_TIME = 1f / 60f;
    private readonly HeadlessHost _host;
    private readonly string _songName;
    private readonly int? _endlessPasses;
    private readonly bool _ownSave;
    private readonly AutoplayPlan _plan;
    private readonly List<AutoplayRun> _runs = new();
    private long _frames;

    /// <summary>The bot steers with the arrow keys alone, as a keyboard player does.</summary>
    public bool Keyboard { get; init; }

    /// <summary>A session over a host, for a song, with or without endless passes after it.</summary>
    /// <param name="ownSave">True when the save is the session's own (a fresh folder): locked songs are then
    /// unlocked the way a player unlocks them. On a player's save nothing is paid or unlocked that the player did
    /// not earn: a song they cannot afford, or one behind a video, opens for this session only.</param>
    /// <param name="plan">Deaths on purpose, the answer to the continue offer and the number of runs (default: one run, no planned death).</param>
    public AutoplaySession(HeadlessHost host, string songName, int? endlessPasses, bool ownSave = true, AutoplayPlan? plan = null)
    {
        _host = host;
        _songName = songName;
        _endlessPasses = endlessPasses;
        _ownSave = ownSave;
        _plan = plan ?? new AutoplayPlan();
    }

    /// <summary>What watched the runs, once <see cref="Run"/> has begun (its gaps per pass, for a sync table).</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>Runs the session on a world whose drag-mode scene is already loaded.</summary>
    public AutoplayResult Run()
    {
        Step(1);
        // As a player does: leave the main menu for the song list first.
        SceneObject.Find("Play Button")?.GetComponent<UIButton>()?.Click();
        Step(1);
        var song = _host.World.Lifecycle.All<Song>().FirstOrDefault(s => s.songFileName == _songName);
        if (song is null)
        {
            var names = string.Join(", ", _host.World.Lifecycle.All<Song>().Select(s => s.songFileName));
            return Error($"No song named '{_songName}'. Songs: {names}.");
        }
        var gm = GameManager.instance!;
        var ballBody = gm.player.GetComponentInChildren<Player>(includeInactive: true)!.Owner;
        var recorder = Recorder = ballBody.AddComponent<RunRecorder>();
        var bot = AutoplayBot.AddTo(new SceneObject(_host.World, "Autoplay"), _host.Input);
        bot.plainEvery = _plan.PlainEvery ?? 0;
        bot.useKeyboard = Keyboard;
        string? unlockedBy = Unlock(song);
        // The entry pays its 20 diamonds itself when the run starts; those are not a result of the run.
        int currencyBefore = ScoreManager.instance!.currency - (unlockedBy == "diamonds" ? Song.UNLOCK_COST : 0);

        bool startedEndless = song.IsEndless();
        var first = PlayRun(song, gm, recorder, passesWanted: startedEndless ? Math.Max(1, _endlessPasses ?? 1) : 0, bot);
        if (first.error != null) return Error(first.error);
        string outcome = first.outcome;
        int score = first.score;
        string? endlessOutcome = null;
        int? endlessScore = null;
        if (startedEndless) { endlessOutcome = first.outcome; endlessScore = first.score; outcome = "complete"; }
        else if (_endlessPasses is int n && outcome == "complete")
        {
            recorder.ForgetTargets();
            var endless = PlayRun(song, gm, recorder, passesWanted: n, bot);
            if (endless.error != null) return Error(endless.error);
            endlessOutcome = endless.outcome;
            endlessScore = endless.score;
        }
        while (_runs.Count < _plan.Runs)
        {
            if (!Replay(gm)) return Error("The replay button did not start the next run.");
            var next = PlayRun(song, gm, recorder, passesWanted: song.IsEndless() ? Math.Max(1, _endlessPasses ?? 1) : 0, bot, replayed: true);
            if (next.error != null) return Error(next.error);
        }
        bool wantEndless = startedEndless || _endlessPasses != null;
        return new AutoplayResult
        {
            song = _songName,
            outcome = outcome,
            score = score,
            perfects = recorder.perfects,
            targetsSpawned = recorder.targetsSpawned,
            targetsPassed = recorder.targetsPassed,
            targetsCleared = recorder.targetsCleared,
            misses = recorder.misses,
            hits = recorder.hits,
            diamondsEarned = ScoreManager.instance.currency - currencyBefore,
            endlessUnlocked = song.IsEndless(),
            blackHoles = recorder.blackHoles,
            frames = _frames,
            maxSyncErrorMs = Math.Round(recorder.maxSyncError * 1000.0, 2),
            meanSyncErrorMs = Math.Round(recorder.SyncOverall.MeanAbs * 1000.0, 3),
            passes = wantEndless ? recorder.passes : null,
            speedCoef = wantEndless ? Math.Round(recorder.maxSpeedCoef, 4) : null,
            endlessOutcome = endlessOutcome,
            endlessScore = endlessScore,
            unlockedBy = _unlockedBy ?? unlockedBy,
            continues = _runs.Count(r => r.continued),
            interstitialsShown = _runs.Count(r => r.interstitial),
            musicFramesDuringAds = _musicFramesDuringAds,
            musicBackAfterAds = _musicBackAfterAds,
            runs = _runs,
        };
    }

    // A locked song is unlocked the way a player unlocks it: a video's reward (what the ad facade hands the entry),
    // or the entry's own 20-diamond payment from a balance the session tops up (a check has no earlier runs).
    private string? Unlock(Song song)
    {
        if (!song.locked) return null;
        if (!_ownSave && (song.isAds || ScoreManager.instance!.currency < Song.UNLOCK_COST))
        {
            song.locked = false;
            return "session";
        }
        // A video-locked song is unlocked by watching its video when its run starts (see StartRun).
        if (song.isAds) return "video";
        var store = ScoreManager.instance!;
        if (store.currency < Song.UNLOCK_COST) store.IncreaseCurrency(Song.UNLOCK_COST - store.currency);
        return "diamonds";
    }

    private (string outcome, int score, string? error) PlayRun(Song song, GameManager gm, RunRecorder recorder, int passesWanted, AutoplayBot bot, bool replayed = false)
    {
        int gamesBefore = gm.numberOfGames;
        int passesBefore = recorder.passes;
        bot.seekHazard = false;
        if (!replayed) StartRun(song, gm);
        if (!gm.gameStarted) return ("error", 0, $"The song '{_songName}' did not start (see the log).");
        long budget = (long)((gm.audioLength + 15f) * 60f * Math.Max(1, passesWanted + 1) * 1.2f) + 600;
        bool completed = false, hitPlanned = _plan.HitAt != null;
        var answer = new OfferAnswer(_host.Input, _plan.Refuse, recorder);
        int score = 0;
        for (long i = 0; i < budget && gm.numberOfGames == gamesBefore; i++)
        {
            score = ScoreManager.instance!.score;
            completed |= gm.endSequenceStarted;
            bool passesDone = passesWanted > 0 && recorder.passes - passesBefore >= passesWanted && !gm.isInCrossFade;
            // The planned death comes once per run: after a continue the bot plays on.
            bool hitDue = hitPlanned && !answer.offered && gm.gameStarted && gm.totalTime >= _plan.HitAt;
            bot.seekHazard = passesDone || hitDue;
            answer.Step(gm);
            Step(1);
        }
        if (gm.numberOfGames == gamesBefore) return ("error", score, "The run did not reach the score screen in time.");
        bool shown = WatchInterstitial(gm);
        string outcome = completed ? "complete" : "dead";
        _runs.Add(new AutoplayRun { outcome = outcome, score = score, offered = answer.offered, continued = answer.continued, refusedAfter = answer.refusedAfter, interstitial = shown });
        return (outcome, score, null);
    }

    // Starts the run from the song's entry. A video-locked entry shows its video first (the run starts when it is
    // closed); when no video comes the song is opened for this session only, as on a player's save.
    private void StartRun(Song song, GameManager gm)
    {
        if (song is { locked: true, isAds: true })
        {
            var videos = Bootstrap.GetService<IVideoAds>();
            // The network loads its first video a little after launch.
            for (int i = 0; i < 60 * 15 && videos is { RewardedVideoAvailability: false }; i++) Step(1);
            song.StartGameWithSong();
            Step(1);
            var watcher = new AdWatcher(_host.Input);
            for (int i = 0; i < 60 * 120 && AdWatcher.Showing; i++)
            {
                watcher.Step();
                Step(1);
            }
            if (gm.gameStarted) return;
            song.locked = false;
            _unlockedBy = "session";
        }
        song.StartGameWithSong();
        Step(1);
    }

    private string? _unlockedBy;

    // The score screen's replay button, pressed as a player presses it.
    private bool Replay(GameManager gm)
    {
        var button = SceneObject.Find("Replay Button")?.GetComponent<UIButton>();
        if (button is null || !button.Owner.ActiveInHierarchy) return false;
        _host.Input.Tap(button.RectTransform.ScreenRect.Center);
        for (int i = 0; i < 10 && !gm.gameStarted; i++) Step(1);
        return gm.gameStarted;
    }

    // An interstitial after the run's end step: watched to its end and closed. False when none showed.
    private bool WatchInterstitial(GameManager gm)
    {
        // The facade asks for it in the end step; the network puts it up at once or not at all.
        for (int i = 0; i < 3 && !AdWatcher.Showing; i++) Step(1);
        if (!AdWatcher.Showing) return false;
        var watcher = new AdWatcher(_host.Input);
        for (int i = 0; i < 60 * 120 && AdWatcher.Showing; i++)
        {
            if (gm.mainAudio.IsPlaying) _musicFramesDuringAds++;
            watcher.Step();
            Step(1);
        }
        // The close hands the music back in the frame it arrives.
        if (gm.mainAudio.IsPlaying) _musicBackAfterAds++;
        return true;
    }

    private int _musicFramesDuringAds, _musicBackAfterAds;

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) { _host.Step(FRAME_TIME); _frames++; _soak?.OnFrame(_frames, Recorder); }
    }

    // An error still reports what the runs did up to it: the counts say how far the session got.
    private readonly SoakReport? _soak = SoakReport.FromEnvironment();

    private AutoplayResult Error(string message) => Recorder is not { } r
        ? new() { song = _songName, outcome = "error", message = message, frames = _frames }
        : new()
        {
            song = _songName, outcome = "error", message = message, frames = _frames,
            perfects = r.perfects, targetsSpawned = r.targetsSpawned, targetsPassed = r.targetsPassed, targetsCleared = r.targetsCleared,
            misses = r.misses, hits = r.hits, blackHoles = r.blackHoles, passes = r.passes,
            maxSyncErrorMs = Math.Round(r.maxSyncError * 1000.0, 2),
        };
}
