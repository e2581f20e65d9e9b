/*
 * Declares the game's options and subcommands and ties the root command to the launcher. Each
 * option object is both the parser's declaration and the key by which the root action reads the
 * parsed value, so a new option has to be created, added to the root and copied into
 * LaunchOptions. The action then lets the window flags amend that record and hands it to
 * GameLauncher.Run, whose result becomes the exit code. Building the tree starts nothing; the
 * caller parses and invokes it.
 */
using System.CommandLine;

/// <summary>The game's command line: options, help text and what each run mode does.</summary>
public static class CommandLine
{
    public static RootCommand Build()
    {
        var scene = new Option<string?>("--scene") { Description = "Scene to start in (default: the first scene)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for player data: preferences, log, ad and analytics files." };
        var songsDir = new Option<string?>("--songs-dir") { Description = "Folder to read songs (NAME.mp3 + NAME.bin) from instead of the shipped ones." };
        var offline = new Option<bool>("--offline") { Description = "Behave as if the internet were not reachable." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, to make a run repeatable." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, at 60 simulated frames per second." };
        // Nullable so that an absent option differs from zero: headless, --frames 0 steps no
        // frames, while leaving it out steps 600. A negative number parses and is refused by
        // GameLauncher.Run with exit code 2.
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames (headless: default 600)." };
        var platformCode = new Option<int?>("--platform-code") { Description = "Report this platform code to the service kit (0 macOS editor, 7 Windows editor, 8 iOS, 11 Android)." };
        var development = new Option<bool>("--development") { Description = "Run as a development build (more diagnostics)." };
        var ads = new Option<string?>("--ads") { Description = "How the simulated ad network answers: fill (default), nofill, fail or offline (as if without internet; every mode needs the device online)." };
        // Any other word is a parse error, so the root action does not run. Without the option the
        // value is null, and ToEngineOptions then passes no "ads" entry.
        ads.AcceptOnlyFromAmong("fill", "nofill", "fail", "offline");

        var autoplay = new Option<bool>("--autoplay") { Description = "A bot steers the ball (with --headless: play --song to its score screen and print a RESULT line)." };
        var autoplayKeyboard = new Option<bool>("--autoplay-keyboard") { Description = "With --autoplay: the bot plays with key presses only, never the pointer (the drag mode: the arrow keys steer; the jump mode: the space bar starts, the arrows steer)." };
        // AutoplayLauncher.RunHeadless refuses a missing or empty name with exit code 2; the jump
        // mode's headless run does not read it.
        var song = new Option<string?>("--song") { Description = "The song (file base name) to play with --autoplay." };
        var endlessPasses = new Option<int?>("--endless-passes") { Description = "With --autoplay: after the song, play N passes of its endless mode, then end the run on a hazard." };
        // The parser takes any float; AutoplayLauncher.PlanError turns down negative, NaN and
        // infinite values, while 0 is allowed.
        var hitAt = new Option<float?>("--autoplay-hit-at") { Description = "With --autoplay: steer into the first hazard after this many seconds of run time (once per run; in the jump mode's window: stop steering after this many seconds of the song, so the ball soon misses a tile)." };
        var refuse = new Option<bool>("--autoplay-refuse") { Description = "With --autoplay: refuse the continue offer (after its countdown) instead of watching the video." };
        // Absent stays null here: AutoplayLauncher.Plan reads that as one run, whereas the
        // window's demos receive the null itself as runsWanted.
        var runs = new Option<int?>("--autoplay-runs") { Description = "With --autoplay: play N runs in a row, each after the first through the replay button (in a window: then print a RESULT line, its sync measured against the music heard, and exit; the jump mode's window just exits)." };
        var crossings = new Option<string?>("--crossings") { Description = "With --autoplay in a window: write each target's crossing of the ball to this file, one line per crossing: its note's song time and the system's monotonic clock, in seconds." };
        // GameLauncher.Run tests this after --headless with --autoplay but before --headless
        // alone, so --headless --tour DIR still goes to the tour.
        var tour = new Option<string?>("--tour") { Description = "Walk the game through its screens in a window (the drag mode, its ad flows, then the jump mode) and save one PNG per state into this folder, then exit." };

        // An option is recognised only once it is added to the root, either in this initializer or
        // through root.Options below.
        var root = new RootCommand("Neon Orbit: steer a glowing ball through targets that fall in time with the music.")
        {
            scene, dataDir, songsDir, offline, seed, headless, frames, platformCode, development, ads,
            autoplay, song, endlessPasses, hitAt, refuse, runs, tour,
        };
        root.Options.Add(autoplayKeyboard);
        root.Options.Add(crossings);
        var plainEvery = new Option<int?>("--autoplay-plain-every") { Description = "With --autoplay: pass every Nth target beside its centre (a plain pass) instead of through it." };
        root.Options.Add(plainEvery);
        var sounds = new Option<string?>("--sounds") { Description = "Write each effect sound the game starts to this file, one line per sound: its name, its note's song time (or -), the system's monotonic clock when it was started, the sound device's output delay, where the music stood (or -) and how long before it the previous frame ran, in seconds." };
        root.Options.Add(sounds);
        // The version is the game's own (the project file's), whatever program hosts the command line.
        foreach (var option in root.Options.OfType<VersionOption>()) option.Action = new PrintVersion();
        // Adds the window options to the root and keeps the object that can read them back, so it
        // has to run before anything is parsed.
        var window = WindowFlags.AddTo(root);
        // The events command has its own action and its own --data-dir object, so running it does
        // not pass through the root action below.
        root.Subcommands.Add(EventsCommand.Build());
        root.Subcommands.Add(ImportCommand.Build(ReservedSongNames.Game)); root.Subcommands.Add(CheckCommand.Build()); root.Subcommands.Add(OnsetsCommand.Build()); root.Subcommands.Add(OnsetsCommand.BuildScore()); root.Subcommands.Add(BeatsCommand.Build()); root.Subcommands.Add(BeatsCommand.BuildScore());
        root.SetAction(result =>
        {
            // Options not given arrive as null or false, and later code picks the default: a null
            // Scene, for example, becomes Scenes.FirstScene in LoadFirstScene.
            var options = new LaunchOptions
            {
                Scene = result.GetValue(scene),
                DataDir = result.GetValue(dataDir),
                SongsDir = result.GetValue(songsDir),
                Offline = result.GetValue(offline),
                Seed = result.GetValue(seed),
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                PlatformCode = result.GetValue(platformCode),
                Development = result.GetValue(development),
                Ads = result.GetValue(ads),
                Autoplay = result.GetValue(autoplay),
                AutoplayKeyboard = result.GetValue(autoplayKeyboard),
                Song = result.GetValue(song),
                EndlessPasses = result.GetValue(endlessPasses),
                AutoplayHitAt = result.GetValue(hitAt),
                AutoplayRefuse = result.GetValue(refuse),
                AutoplayRuns = result.GetValue(runs),
                AutoplayPlainEvery = result.GetValue(plainEvery),
                CrossingsPath = result.GetValue(crossings),
                SoundsPath = result.GetValue(sounds),
                TourDir = result.GetValue(tour),
            };
            (options, var windowError) = window.Apply(result, options);
            // Checked before the launch, so a bad window flag ends the run before any host or data
            // folder is created; 2 is also what GameLauncher returns for values it refuses.
            if (windowError != null) { Console.Error.WriteLine(windowError); return 2; }
            return GameLauncher.Run(options);
        });
        return root;
    }
}
