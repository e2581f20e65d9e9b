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
        if (options.Headless && options.Autoplay && options.Scene == SceneNames.JUMP) return JumpAutoplayLauncher.RunHeadless(options);
        if (options.Headless && options.Autoplay) return AutoplayLauncher.RunHeadless(options);
        if (options.TourDir != null) return TourLauncher.Run(options);
        if (options.Headless) return RunHeadless(options);
        return RunWindow(options);
    }

    private static int RunWindow(LaunchOptions options)
    {
        var demoInput = options.Autoplay ? new ScriptedInput() : null;
        WindowHost opened;
        try { opened = new WindowHost(options.ToEngineOptions(logToConsole: true), options.ToWindowOptions(), log => AudioDevices.Open(log), demoInput); }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using var host = opened;
        if (!LoadFirstScene(host.World, options.Scene)) return 2;
        host.Startup.Mark("scene");
        if (demoInput != null && options.Scene == SceneNames.KIT_SAMPLES) KitSamplesDemo.Attach(host.World, demoInput);
        else if (demoInput != null && options.Scene == SceneNames.JUMP) JumpAutoplayDemo.Attach(host.World, demoInput, options.AutoplayKeyboard);
        else if (demoInput != null)
        {
            var demo = AutoplayDemo.Attach(host.World, demoInput, options.Song, options.AutoplayKeyboard);
            demo.runsWanted = options.AutoplayRuns;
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
        host.StepFrames(frames);
        Console.WriteLine($"Ran {frames} frames headless ({host.World.Clock.ScaledTime:0.00} s of game time).");
        return 0;
    }

    /// <summary>Registers the scenes and loads the asked-for one; false (with a message) when it does not exist.</summary>
    public static bool LoadFirstScene(World world, string? scene)
    {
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
