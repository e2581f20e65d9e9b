/// <summary>Starts the game in the host the command line chose.</summary>
public static class GameLauncher
{
    public const int DEFAULT_HEADLESS_FRAMES = 600;

    public static int Run(LaunchOptions options)
    {
        if (options.Frames is < 0)
        {
            Console.Error.WriteLine("--frames must be zero or more.");
            return 2;
        }
        if (options.DropAtFrame != null && (options.Autoplay || options.TourDir != null))
        {
            // The bot's and the tour's runs script the screens themselves: a drop in the middle would fight them.
            Console.Error.WriteLine("--drop-at works in the window or with --headless alone, not with --autoplay or --tour.");
            return 2;
        }
        if (options.Headless && options.Autoplay && options.Scene == SceneNames.JUMP) return JumpAutoplayLauncher.RunHeadless(options);
        if (options.Headless && options.Autoplay) return AutoplayLauncher.RunHeadless(options);
        if (options.TourDir != null) return TourLauncher.Run(options);
        if (options.Headless) return RunHeadless(options);
        return RunWindow(options);
    }

    private static int RunWindow(LaunchOptions options)
    {
        var demoInput = options.Autoplay ? new ScriptedInput() : null;
        if (options.Autoplay && AutoplayLauncher.PlanError(options) is { } planError)
        {
            Console.Error.WriteLine(planError);
            return 2;
        }
        // A picture of dropped files waits for their imports (see ScreenshotAfterImports) rather than for its frame alone.
        bool shotAfterImports = options is { DropAtFrame: not null, ScreenshotPath: not null, ScreenshotWholeWindow: false };
        var window = options.ToWindowOptions();
        if (shotAfterImports) window = window with { ScreenshotFrame = null, ScreenshotPath = null };
        WindowHost opened;
        var engine = options.ToEngineOptions(logToConsole: true);
        string dataFolder = new AppPaths(engine).DataFolder;
        try
        {
            opened = new WindowHost(engine, window, log =>
            {
                var device = AudioDevices.Open(log, silent: options.SimulatedTime);
                LaunchWarmUp.Start(device, dataFolder);
                return device;
            }, demoInput);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using var host = opened;
        if (options.SoundsPath != null) EffectSounds.JournalPath = Path.GetFullPath(options.SoundsPath);
        if (!LoadFirstScene(host.World, options.Scene)) return 2;
        host.Startup.Mark("scene");
        if (shotAfterImports)
        {
            var shot = new SceneObject(host.World, "Screenshot After Imports").AddComponent<ScreenshotAfterImports>();
            shot.frame = options.ScreenshotFrame ?? 0;
            shot.path = options.ScreenshotPath!;
            shot.save = (path, saved) => host.SaveNextFrame(path, saved);
            shot.stop = host.Stop;
        }
        if (demoInput != null && options.Scene == SceneNames.KIT_SAMPLES) KitSamplesDemo.Attach(host.World, demoInput);
        else if (demoInput != null && options.Scene == SceneNames.JUMP)
        {
            var jump = JumpAutoplayDemo.Attach(host.World, demoInput, options.AutoplayKeyboard);
            jump.missAt = options.AutoplayHitAt;
            jump.runsWanted = options.AutoplayRuns;
            jump.stop = host.Stop;
        }
        else if (demoInput != null)
        {
            var demo = AutoplayDemo.Attach(host.World, demoInput, options.Song, options.AutoplayKeyboard);
            demo.runsWanted = options.AutoplayRuns;
            demo.plan = AutoplayLauncher.Plan(options);
            demo.crossingsPath = options.CrossingsPath;
            demo.stop = host.Stop;
        }
        return host.Run();
    }

    private static int RunHeadless(LaunchOptions options)
    {
        using var host = new HeadlessHost(options.ToEngineOptions(logToConsole: true));
        if (!LoadFirstScene(host.World, options.Scene)) return 2;
        int frames = options.Frames ?? DEFAULT_HEADLESS_FRAMES;
        if (options.DropAtFrame is int dropAt && dropAt >= frames)
        {
            Console.Error.WriteLine($"--drop-at {dropAt} comes after the run's last frame ({frames}): give a smaller frame or more --frames.");
            return 2;
        }
        for (int frame = 0; frame < frames; frame++)
        {
            // As the window drops them: between frames, before the frame of that number is stepped.
            if (frame == options.DropAtFrame) host.World.Drops.Drop(options.DropFiles);
            host.Step();
        }
        int more = options.DropAtFrame is null ? 0 : FinishImports(host);
        Console.WriteLine($"Ran {frames} frames headless{(more > 0 ? $" and {more} more while the dropped files were imported" : "")} ({host.World.Clock.ScaledTime:0.00} s of game time).");
        return 0;
    }

    // The imports of dropped files run on workers in real time, which headless frames outrun: the run goes on until
    // they have ended (each logs how), so a headless drop tells what a window's would.
    private static int FinishImports(HeadlessHost host)
    {
        var imports = host.World.Lifecycle.Objects.Where(o => o.Transform.Parent == null)
            .SelectMany(o => o.GetComponentsInChildren<SongImports>(includeInactive: true)).ToList();
        int more = 0;
        var deadline = DateTime.UtcNow.AddMinutes(30);
        while (imports.Any(i => i.IsImporting) && DateTime.UtcNow < deadline)
        {
            host.Step();
            more++;
            if (more % 60 == 0) Thread.Sleep(10);   // a second of frames, then let the workers have the core
        }
        host.Step();   // the frame that reports the last outcome
        return more + 1;
    }

    /// <summary>Registers the scenes and loads the asked-for one; false (with a message) when it does not exist.</summary>
    public static bool LoadFirstScene(World world, string? scene)
    {
        // Has to come first, as the name check and the load below both work on the registered
        // scenes.
        Scenes.RegisterAll(world);
        var name = scene ?? Scenes.FirstScene;
        if (!world.Scenes.Names.Contains(name))
        {
            Console.Error.WriteLine($"No scene named '{name}'. Scenes: {string.Join(", ", world.Scenes.Names)}.");
            return false;
        }
        world.Scenes.LoadNow(name);
        // Whatever scene comes first, the player's volumes and full screen hold from the first frame.
        GameSettings.Apply(world);
        return true;
    }
}
