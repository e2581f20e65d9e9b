using System.Collections;
using System.Text.Json;

/// <summary>
/// Walks the drag mode through its screens as a player would (buttons tapped with the pointer, the back key,
/// the bot steering a run) and asks the window for one picture per state: menu, help, song list, toast, the
/// start of a run, a perfect streak, the black hole coming and its bonus, the continue offer and its video, the death effect,
/// the score screen, a video-locked song unlocked by its video, an interstitial between runs and the song list after, a song
/// played to its end with the endless banner, then the jump mode at its start, mid-run, on its result panel and over a song
/// it cannot load. Each state is
/// waited for by reading the game's own state; a state that never comes is reported and the tour goes on.
/// </summary>
public sealed partial class ScreenshotTour : Component
{
    /// <summary>The song the tour plays: a free song whose black hole comes early.</summary>
    public const string TOUR_SONG = "machinewars";
    /// <summary>A video-locked song: tapping it while no video can be shown raises the toast.</summary>
    public const string VIDEO_SONG = "timetostrike";
    /// <summary>The game's speed while the tour skips the quiet stretches of the song (as endless mode at its fastest).</summary>
    public const float FAST_FORWARD = 2f;

    /// <summary>The folder the pictures go to.</summary>
    public string folder = "";
    /// <summary>The pointer the tour and its bot drive.</summary>
    public ScriptedInput input = null!;
    /// <summary>Asks the window to save its next frame to a file; the first callback says whether it was written,
    /// the second is told what the frame drew where.</summary>
    public Action<string, Action<bool>, Action<IReadOnlyList<LayoutBox>>> saveFrame = null!;
    /// <summary>Ends the program with an exit code.</summary>
    public Action<int> stop = null!;
    /// <summary>The bot that steers the tour's run.</summary>
    public AutoplayBot bot = null!;
    /// <summary>Longest real time the tour waits for any one state.</summary>
    public float stateTimeout = 40f;

    private readonly List<string> _failures = new();
    private int _pending;

    /// <summary>The pictures written so far, in order.</summary>
    public readonly List<string> saved = new();

    /// <summary>What the game held when each picture was taken (screen positions in pixels, origin bottom left),
    /// written beside the pictures as tour.json so a check can look where things are.</summary>
    public readonly Dictionary<string, Dictionary<string, float>> facts = new();

    protected override void OnStarted() => StartRoutine(Tour());

    private IEnumerator Tour()
    {
        // The tour and its bot live on in the scenes it visits.
        Owner.KeepAcrossSceneLoads();
        yield return new WaitUnscaledSeconds(1.2f);
        yield return Shot("01-menu");
        var ui = UIManager.instance!;
        var gm = GameManager.instance!;

        Tap(Button(ui.menu, "Settings Button"));
        var settings = World.Lifecycle.All<SettingsScreen>().First().Owner;
        yield return Until("the settings screen", () => settings.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.6f);
        yield return Shot("01b-settings");
        yield return Calibration(settings);
        yield return new WaitUnscaledSeconds(0.4f);
        input.PressBack();
        yield return Until("the menu after the settings", () => ui.menu.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.3f);

        Tap(Button(ui.menu, "Help Button"));
        yield return Until("the help screen", () => ui.helperScreen.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.6f);
        yield return Shot("02-help");

        input.PressBack();
        yield return Until("the song list after the back key", () => ui.songSelect.ActiveSelf && !ui.helperScreen.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.3f);
        // A tap on an entry previews its song and spins its discs.
        Tap(EntryButton(TOUR_SONG, null));
        yield return new WaitUnscaledSeconds(0.9f);
        yield return Shot("03-songs");

        Tap(EntryButton(VIDEO_SONG, "Start Button"));
        yield return Until("the toast", () => ui.toast.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.5f);
        yield return Shot("04-toast");
        yield return Until("the toast to hide itself", () => !ui.toast.ActiveSelf);
        yield return OwnSong(ui);
        // Online from here on: the ad network loads its videos while the run plays.
        World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;

        Tap(EntryButton(TOUR_SONG, "Start Button"));
        yield return Until("the run to start", () => gm.gameStarted);
        // Mid-flight: the start sequence brings the ball up into place.
        yield return new WaitSeconds(DragSceneValues.BALL_ENTRY_TIME * 0.5f);
        yield return Shot("05-start");

        SetSpeed(gm, FAST_FORWARD);
        yield return Until("targets on the track", () => TargetsOnTrack() >= 2);
        SetSpeed(gm, 1f);
        yield return Until("a perfect streak of three", () => gm.perfectCount >= 3 && TargetsOnTrack() >= 2 || !gm.gameStarted);
        yield return Shot("06-streak");

        input.PressBack();
        var pause = World.Lifecycle.All<PauseMenu>().First();
        yield return Until("the pause panel", () => pause.panel.ActiveSelf || !gm.gameStarted);
        yield return new WaitUnscaledSeconds(0.3f);
        yield return Shot("06b-pause");
        input.PressKey(GameKeys.Pause);
        yield return Until("the countdown", () => pause.CountingDown || !gm.gameStarted);
        yield return Shot("06c-countdown");
        yield return Until("the run going on", () => !gm.runPaused || !gm.gameStarted);

        SetSpeed(gm, FAST_FORWARD);
        yield return Until("the black hole", () => gm.blackHoleSpawned || !gm.gameStarted);
        SetSpeed(gm, 1f);
        yield return Until("the black hole coming down to the ball", () => BlackHoleHeight() < 3.2f || gm.isInBlackHole || !gm.gameStarted);
        yield return Shot("07-black-hole");
        yield return Until("the ball entering the black hole", () => gm.isInBlackHole || !gm.gameStarted);
        yield return new WaitSeconds(DragSceneValues.BLACK_HOLE_BONUS_AT + 0.5f);
        yield return Shot("08-black-hole-bonus");

        yield return Until("the way out of the black hole", () => !gm.isInBlackHole);
        int games = gm.numberOfGames;
        yield return ContinueOffer(gm, ui);
        // The run's second death ends it.
        bot.seekHazard = true;
        yield return Until("the ball hitting a hazard again", () => !gm.gameStarted);
        bot.seekHazard = false;
        yield return new WaitSeconds(0.2f);
        yield return Shot("11-death");

        yield return Until("the score screen", () => gm.numberOfGames > games && ui.scoreScreen.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.8f);
        yield return Shot("12-score");

        yield return VideoUnlock(gm, ui);
        yield return SongToItsEnd(gm, ui);
        yield return new JumpTourVisit(Shot, Until, input).Run();
        // Last: the bot steers the first scene's ball, and the way back from the samples page builds the menu anew.
        World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        yield return KitBanner();

        while (_pending > 0) yield return null;
        File.WriteAllText(Path.Combine(folder, "tour.json"), JsonSerializer.Serialize(facts, new JsonSerializerOptions { WriteIndented = true }));
        WriteOverlapReport();
        foreach (var f in _failures) Log.Error("Tour: " + f);
        Log.Info($"Tour: saved {saved.Count} pictures to '{folder}'.");
        stop(_failures.Count == 0 ? 0 : 1);
    }

    // Speeds the run up or back down the way endless mode does, so the music keeps pace with the clock.
    private static void SetSpeed(GameManager gm, float speed)
    {
        gm.speedCoef = speed;
        Time.TimeScale = speed;
    }

    // Facts are read now, or, when a reader is given, once the picture is drawn: what the picture shows.
    private IEnumerator Shot(string name, Func<Dictionary<string, float>>? factsWhenDrawn = null)
    {
        if (factsWhenDrawn is null) facts[name] = Facts();
        var path = Path.Combine(folder, name + ".png");
        _pending++;
        saveFrame(path, ok =>
        {
            _pending--;
            if (factsWhenDrawn != null) facts[name] = factsWhenDrawn();
            if (ok) saved.Add(path);
            else _failures.Add($"could not save '{path}'.");
        }, drawn => CheckLayout(name, drawn));
        yield return null;
    }

    private IEnumerator Until(string what, Func<bool> condition) => Until(what, condition, stateTimeout);

    // The bound holds in real seconds too: in simulated time the frames outrun what a worker does in real time (an
    // import, a song's decoding), so a state waiting on one is given as long by the clock as by the frames.
    private IEnumerator Until(string what, Func<bool> condition, float timeout)
    {
        float waited = 0f;
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            waited += Time.UnscaledDeltaTime;
            if (waited > timeout && real.Elapsed.TotalSeconds > timeout)
            {
                _failures.Add($"{what} did not come within {timeout:0} s.");
                yield break;
            }
            yield return null;
        }
    }

    private Dictionary<string, float> Facts()
    {
        var gm = GameManager.instance!;
        var f = new Dictionary<string, float>
        {
            // The score screen shows the run's score after the store has been reset for the next run.
            ["score"] = UIManager.instance!.scoreScreen.ActiveSelf && int.TryParse(UIManager.instance.endGameScore.Text, out int shown) ? shown : ScoreManager.instance!.score,
            ["perfectCount"] = gm.perfectCount,
            ["targets"] = TargetsOnTrack(),
        };
        VideoEntryFacts(f);
        f["playFieldTop"] = HudBottom();
        var cam = World.MainCamera;
        if (cam is null) return f;
        var ball = cam.WorldToScreen(gm.player.Transform.Position);
        (f["ballX"], f["ballY"]) = (ball.X, ball.Y);
        var target = ObjectGenerator.instance?.objectList
            .Where(o => !o.IsDestroyed && o.GetComponent<BlackHole>() is null && o.Transform.Position.Y > DragSceneValues.BALL_Y + 1f)
            .OrderBy(o => o.Transform.Position.Y).FirstOrDefault();
        if (target != null)
        {
            var at = cam.WorldToScreen(target.Transform.Position);
            (f["targetX"], f["targetY"]) = (at.X, at.Y);
            f["targetRadius"] = cam.WorldToScreen(target.Transform.Position + new System.Numerics.Vector3(DragSceneValues.RING_DIAMETER / 2f, 0f, 0f)).X - at.X;
        }
        var hole = ObjectGenerator.instance?.objectList.FirstOrDefault(o => !o.IsDestroyed && o.GetComponent<BlackHole>() != null);
        if (hole != null)
        {
            var at = cam.WorldToScreen(hole.Transform.Position);
            (f["holeX"], f["holeY"]) = (at.X, at.Y);
            f["holeRadius"] = cam.WorldToScreen(hole.Transform.Position + new System.Numerics.Vector3(DragSceneValues.BLACK_HOLE_DIAMETER / 2f, 0f, 0f)).X - at.X;
        }
        return f;
    }

    // How far above the ball the black hole is (infinite while there is none).
    private float BlackHoleHeight()
    {
        var hole = ObjectGenerator.instance?.objectList.FirstOrDefault(o => !o.IsDestroyed && o.GetComponent<BlackHole>() != null);
        return hole is null ? float.PositiveInfinity : hole.Transform.Position.Y - DragSceneValues.BALL_Y;
    }

    private int TargetsOnTrack()
    {
        var generator = ObjectGenerator.instance;
        if (generator is null) return 0;
        int n = 0;
        foreach (var o in generator.objectList)
        {
            // Coming down, fully in view and not yet passed.
            float y = o.Transform.Position.Y;
            if (!o.IsDestroyed && y < DragSceneValues.GENERATE_Y - 1f && y > DragSceneValues.BALL_Y + 1f) n++;
        }
        return n;
    }

    // Presses and releases the pointer over the middle of a button, as a finger would.
    private void Tap(UIButton? button)
    {
        if (button is null) { _failures.Add("a button to tap was missing."); return; }
        input.Tap(button.RectTransform.ScreenRect.Center);
    }

    private static UIButton? Button(SceneObject screen, string name)
        => screen.GetComponentsInChildren<UIButton>().FirstOrDefault(b => b.Owner.Name == name);

    // The entry's own button (a preview) or one of its child buttons.
    private UIButton? EntryButton(string song, string? child)
    {
        var entry = World.Lifecycle.All<Song>().FirstOrDefault(s => s.songFileName == song);
        if (entry is null) return null;
        return child is null ? entry.GetComponent<UIButton>() : Button(entry.Owner, child);
    }
}
