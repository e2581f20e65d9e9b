/// <summary>
/// Runs the screenshot tour in a window: a player's data folder of its own (inside the picture folder unless one
/// is given, so a tour never touches real progress) seeded with some progress, so the song list shows best
/// scores, an endless badge and every lock state; the scene loaded; the tour and its bot attached.
/// </summary>
public static class TourLauncher
{
    /// <summary>Diamonds the tour's player holds, enough to show a balance but not to unlock everything.</summary>
    public const int SEED_CURRENCY = 35;

    public static int Run(LaunchOptions options)
    {
        var folder = Path.GetFullPath(options.TourDir!);
        Directory.CreateDirectory(folder);
        options = options with
        {
            DataDir = options.DataDir ?? Path.Combine(folder, "player-data"),
            PauseOnFocusLoss = false,
            Seed = options.Seed ?? 5,
        };
        var input = new ScriptedInput();
        // The tour is a script, not a session: it runs in simulated time (silent, so no sound card's clock runs ahead of
        // the frames), as fast as frames draw, and takes the same pictures on a busy machine as on an idle one.
        var window = options.ToWindowOptions() with { FixedFrameSeconds = 1f / 60f };
        using var host = new WindowHost(options.ToEngineOptions(logToConsole: true), window, log => AudioDevices.Open(log, silent: true), input);
        var world = host.World;
        // Offline: no video can be offered, so a locked video song raises the toast and a death goes to the score screen.
        world.Device.ReachabilityOverride = InternetReachability.NotReachable;
        SeedProgress(world);
        if (!GameLauncher.LoadFirstScene(world, options.Scene)) return 2;

        var obj = new SceneObject(world, "Screenshot Tour");
        var bot = AutoplayBot.AddTo(obj, input);
        var tour = obj.AddComponent<ScreenshotTour>();
        tour.folder = folder;
        tour.input = input;
        tour.bot = bot;
        tour.saveFrame = (path, saved, layout) => host.SaveNextFrame(path, saved, layout);
        tour.stop = host.Stop;
        return host.Run();
    }

    // Written before the scene loads: the entries read their stored state when they are created.
    private static void SeedProgress(World world)
    {
        var prefs = world.Prefs;
        if (prefs.HasKey(PrefKeys.CURRENCY)) return;
        prefs.SetInt(PrefKeys.CURRENCY, SEED_CURRENCY);
        prefs.SetInt(PrefKeys.SongState("frontiers"), Song.ENDLESS);
        prefs.SetInt(PrefKeys.SongScore("frontiers"), 4260);
        prefs.SetInt(PrefKeys.SongState("digitalpursuit"), Song.UNLOCKED);
        prefs.SetInt(PrefKeys.SongScore("digitalpursuit"), 1830);
        prefs.SetInt(PrefKeys.SongScore(ScreenshotTour.TOUR_SONG), 960);
    }
}
