using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Runs a world in a Raylib window: portrait, resizable with the picture letter-boxed, F11 for full screen,
/// the frame rate and vertical sync the game asks for, the mouse as the pointer and Escape as the back key.
/// While the window is minimised or has lost focus the game is paused as a phone app in the background
/// (no frames, audio paused) unless that is turned off. Optionally saves one frame as PNG and exits.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _window;
    private readonly WindowInput _input = new();
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly Painter _painter;
    private readonly WorldPass _worldPass;
    private readonly UiPass _uiPass;
    private readonly float _aspect;
    private int _appliedFps = int.MinValue;
    private int _appliedVsync = int.MinValue;
    private readonly BackgroundPolicy _background;
    private bool _disposed;
    private double _drawSeconds, _stepSeconds;
    private long _drawnFrames, _steppedFrames;
    private static readonly bool LogEveryFrame = Environment.GetEnvironmentVariable(FrameTimeLog.EVERY_FRAME_VARIABLE) == "1";
    private readonly PresentedFrames _presented = new(LogEveryFrame);
    private readonly FrameTimeLog _frameTimes = new(LogEveryFrame);
    private const int STEPS_PER_DRAWN_FRAME_IN_SIMULATED_TIME = 60;
    private readonly FontWarmer _fontWarmer;
    private readonly TextureWarmer _textureWarmer;
    private CodeWarmer? _codeWarmer;
    private readonly Queue<(string path, Action<bool>? saved, Action<IReadOnlyList<LayoutBox>>? layout)> _frameRequests = new();
    private int? _stopCode;
    private readonly MinimiseCheck? _minimiseCheck;
    private bool _fullScreen;
    private bool _scriptedDropDone;

    /// <summary>Opens the window and makes a world for it; the audio device comes from the factory (silent if it fails),
    /// which runs on a worker thread while the window opens.
    /// Throws <see cref="WindowUnavailableException"/> when no window can be opened.
    /// An input source given here replaces the mouse as the world's pointer (a demo bot drives it).</summary>
    public WindowHost(EngineOptions options, WindowOptions window, Func<EngineLog, IAudioDevice>? audio = null, IInputSource? input = null)
    {
        Startup = new StartupTimeline("runtime and command line");
        StartupCompileProfile.Begin(new AppPaths(options).UserDataFolder);
        _window = window;
        _aspect = window.PictureAspect;
        _background = new BackgroundPolicy(window.PauseOnFocusLoss);
        if (window.MinimiseAtFrame is int at) _minimiseCheck = new MinimiseCheck(at, window.MinimiseSeconds);
        var log = new EngineLog();
        if (options.LogToConsole) log.AddSink(new ConsoleLogSink());

        // Opening the window holds this thread for a few hundred milliseconds inside the windowing and GL libraries.
        // What needs neither is done meanwhile on a worker: the audio device opens (Raylib's audio is apart from its
        // window) and the JSON reader gets ready for the kit's first configuration read. Raylib's log level is one
        // for the process: set before the worker quiets it for the sound libraries' probing, never while it does.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var early = Task.Run(() =>
        {
            var opened = OpenAudio(audio, log);
            try { JsonWarmUp.Run(); }
            catch (Exception e) { log.Info($"The JSON reader was not readied ahead ({e.Message}); its first use pays for it."); }
            return opened;
        });
        try { OpenWindow(window); }
        catch
        {
            // The worker may still be quieting the error stream: the caller's message must reach it.
            early.Result.Dispose();
            throw;
        }
        Startup.Mark("window");

        var device = early.Result;
        Startup.Mark("audio", "the wait for the device opened alongside");
        World = new World(options, device, input ?? _input, log);
        if (options.LogToFile) log.AddSink(new FileLogSink(Path.Combine(World.Paths.UserDataFolder, "neon-orbit.log"), World.FileSystem));
        World.MakeCurrent();
        UpdateLetterbox();
        if (PointerEventHook.Install() is { } why)
            log.Info($"Mouse clicks are read once a frame ({why}): a click shorter than a frame may be missed.");

        _textures = new TextureCache(log);
        _fonts = new FontCache(World.Paths.FontsFolder, log);
        _fontWarmer = new FontWarmer(_fonts);
        _textureWarmer = new TextureWarmer(_textures);
        _painter = new Painter(_textures, _fonts);
        _worldPass = new WorldPass(_painter);
        _uiPass = new UiPass(_painter);
        Startup.Mark("world");
    }

    private static IAudioDevice OpenAudio(Func<EngineLog, IAudioDevice>? audio, EngineLog log)
    {
        try { return audio?.Invoke(log) ?? new SilentAudioDevice(); }
        catch (Exception e)
        {
            log.Warning($"No audio device ({e.Message}); the game runs silent.");
            return new SilentAudioDevice();
        }
    }

    private static void OpenWindow(WindowOptions window)
    {
        // Without AlwaysRunWindow the library blocks inside EndDrawing while the window is iconified, so the loop
        // could never see the minimise and pause: the music would play on while the game stood still.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        using (var probe = DisplayProbe.Check())
        {
            if (probe.Problem is { } problem)
                throw new WindowUnavailableException($"No window can be opened: {problem}. Use --headless to run without one.");
            Raylib.InitWindow(window.Width, window.Height, window.Title);
        }
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("No window could be opened. Use --headless to run without one.");
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
    }

    /// <summary>The world this window shows.</summary>
    public World World { get; }

    /// <summary>Saves the next drawn frame (the picture without the letter-box bars) as PNG, then tells the caller
    /// whether it was written. A driver running inside the world (a screenshot tour) asks for its pictures here.</summary>
    /// <summary>When <paramref name="layout"/> is given, it is also told what the frame drew where: its texts,
    /// buttons and opaque images in drawing order (<see cref="LayoutCheck"/> finds the overlaps among them).</summary>
    public void SaveNextFrame(string path, Action<bool>? saved = null, Action<IReadOnlyList<LayoutBox>>? layout = null)
        => _frameRequests.Enqueue((path, saved, layout));

    /// <summary>Ends <see cref="Run"/> after the current frame with the given exit code.</summary>
    public void Stop(int exitCode) => _stopCode ??= exitCode;

    /// <summary>Milliseconds from process start to the first frame on screen (after <see cref="Run"/>).</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>The start's phases up to the first frame; the code that builds the first scene marks its own.</summary>
    public StartupTimeline Startup { get; }

    /// <summary>Runs frames until the window is closed, the frame limit is reached or the screenshot is saved; the exit code.</summary>
    public int Run()
    {
        FirstPicture.Begin(World, _textures, _fonts);
        try { return Loop(); }
        finally
        {
            if (_drawnFrames > 0)
            {
                World.Log.Info($"Drew {_drawnFrames} frames: {_drawSeconds * 1000.0 / _drawnFrames:0.00} ms of drawing and {_stepSeconds * 1000.0 / Math.Max(1, _steppedFrames):0.00} ms of game step per frame on average; {_fonts.SizesLoaded} font sizes rasterised as first drawn and {_fonts.SizesPrepared} ahead of use, {_fonts.LoadMilliseconds:0} ms of it in frames; {_textures.MadeInFrames} textures made as first drawn and {_textures.MadeAhead} ahead.");
                if (_frameTimes.Summary() is { } worst) World.Log.Info(worst);
                if (_presented.Summary() is { } shown) World.Log.Info(shown);
            }
        }
    }

    private int Loop()
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = _window.FixedFrameSeconds ?? (_steppedFrames == 0 ? 1f / 60f : (float)(now - last));
            last = now;

            _input.Poll();
            // What the window really is wins over what was last asked (a window manager may take full screen away).
            bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (borderless != _fullScreen) World.Window.FullScreen = _fullScreen = borderless;
            if (_input.FullScreenPressed) World.Window.FullScreen = !World.Window.FullScreen;
            if (World.Window.FullScreen != _fullScreen)
            {
                _fullScreen = World.Window.FullScreen;
                Raylib.ToggleBorderlessWindowed();
            }
            UpdateLetterbox();
            ApplyFrameSettings();
            _minimiseCheck?.Step(_steppedFrames, now, World.Log);
            UpdateApplicationPause();

            // The game's answer to a drop (the import's cards, the song list shown) is game work of this frame: it
            // counts in the frame's step.
            double? cpuBefore = ThreadCpuClock.Milliseconds();
            var workBefore = FrameWork.Now(_fonts.SizesLoaded, _textures.MadeInFrames);
            double dropStart = clock.Elapsed.TotalSeconds;
            var dropped = DroppedFiles.Take();
            if (!_scriptedDropDone && _window.DropAtFrame is int dropAt && _steppedFrames >= dropAt)
            {
                _scriptedDropDone = true;
                dropped.AddRange(_window.DropFiles);
            }
            World.Drops.Drop(dropped);

            double step = clock.Elapsed.TotalSeconds - dropStart;
            bool simulated = _window.FixedFrameSeconds is not null;
            if (!World.Loop.IsPaused && !(simulated && _minimiseCheck is { } held && held.Holds(_steppedFrames)))
            {
                double before = clock.Elapsed.TotalSeconds;
                // In simulated time the frames between pictures need not be drawn: step several (a second of game time
                // to a drawn frame: the tour draws about 200 frames for its 11,000 steps, where 15 steps drew 756 at
                // three times the processor time, the software renderer's; four seconds a frame drew 71, but left a
                // worker's real-time job, an import or a song's decoding, too few real seconds), and draw at once when
                // a picture is asked for, so it shows the very step the request was made in.
                int steps = simulated ? STEPS_PER_DRAWN_FRAME_IN_SIMULATED_TIME : 1;
                for (int i = 0; i < steps; i++)
                {
                    World.Step(dt);
                    _steppedFrames++;
                    if (_frameRequests.Count > 0 || _stopCode != null) break;
                    if (_window.MaxFrames is int limit && _steppedFrames >= limit) break;
                    if (_window.ScreenshotFrame is int shot && _steppedFrames >= shot) break;
                    if (_minimiseCheck?.Holds(_steppedFrames) == true) break;
                }
                double stepped = clock.Elapsed.TotalSeconds - before;
                _stepSeconds += stepped;
                step += stepped;
            }
            else
            {
                _input.Discard();
                Raylib.WaitTime(0.05); // in the background: keep the window alive without spinning
            }

            Raylib.BeginDrawing();
            double drawStart = clock.Elapsed.TotalSeconds;
            if (_drawnFrames == 0) FirstPicture.Finish(_textures, _fonts);
            var recorder = WantsLayout() ? new LayoutRecorder() : null;
            _uiPass.Recorder = recorder;
            _worldPass.Recorder = recorder;
            Draw();
            _uiPass.Recorder = null;
            _worldPass.Recorder = null;
            // Not in the first frame: its picture goes to the screen without the warmers' workers beside it.
            if (_drawnFrames > 0)
            {
                _fontWarmer.Step(World);
                _textureWarmer.Step();
            }
            double draw = clock.Elapsed.TotalSeconds - drawStart;
            _drawSeconds += draw;
            _drawnFrames++;
            double? cpu = ThreadCpuClock.Milliseconds() - cpuBefore;
            var work = FrameWork.Now(_fonts.SizesLoaded, _textures.MadeInFrames) - workBefore;
            if (_frameTimes.Record(_drawnFrames, step, draw, cpu, work) is { } slow) World.Log.Info(slow);
            int code = 0;
            bool exit = false;
            if (_window.ScreenshotFrame is int shotAt && _steppedFrames >= shotAt && _window.ScreenshotPath is { } path)
            {
                code = SaveScreenshot(path, _window.ScreenshotWholeWindow) ? 0 : 1;
                exit = true;
            }
            while (_frameRequests.TryDequeue(out var request))
            {
                bool ok = SaveScreenshot(request.path);
                if (recorder != null) request.layout?.Invoke(recorder.Boxes);
                request.saved?.Invoke(ok);
            }
            double swapStart = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            double swapped = clock.Elapsed.TotalSeconds;
            if (_presented.Presented(_drawnFrames, swapped, swapped - swapStart) is { } late) World.Log.Info(late);

            if (FirstFrameMilliseconds is null)
            {
                ReportFirstFrame(step, draw);
                // After the first frame, so the start does not share its cores with it; and only for frames to come
                // in real time (in simulated time no frame can be late: the cores are left to what runs beside).
                bool framesToCome = !exit && _stopCode is null && !(_window.MaxFrames is int frames && _steppedFrames >= frames);
                if (framesToCome && _window.FixedFrameSeconds is null) _codeWarmer = CodeWarmer.Start(World);
            }
            if (_codeWarmer is { IsDone: true } warmed)
            {
                _codeWarmer = null;
                World.Log.Info($"Compiled {warmed.Methods} methods ahead in {warmed.Milliseconds:0} ms.");
            }
            if (exit) return code;
            if (_stopCode is int stopped) return stopped;
            if (_window.MaxFrames is int max && _steppedFrames >= max) return 0;
        }
        return 0;
    }

    private bool WantsLayout()
    {
        foreach (var request in _frameRequests)
            if (request.layout != null) return true;
        return false;
    }

    private void ReportFirstFrame(double step, double draw)
    {
        double frame = Startup.SinceStart() - Startup.LastMarkMs;
        Startup.Mark("first frame", $"{step * 1000:0} ms step, {draw * 1000:0} ms drawing, {frame - (step + draw) * 1000:0} ms to the screen");
        FirstFrameMilliseconds = Startup.LastMarkMs;
        StartupCompileProfile.End();
        World.Log.Info(Startup.Summary());
        World.Log.Info($"First frame on screen {FirstFrameMilliseconds:0} ms after start.");
    }

    private void UpdateLetterbox()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _aspect);
        _input.Box = box;
        World.Screen.Width = box.Width;
        World.Screen.Height = box.Height;
    }

    /// <summary>Applies the game's frame-rate and vertical-sync requests when they change.</summary>
    private void ApplyFrameSettings()
    {
        var c = World.Clock;
        if (c.TargetFrameRate != _appliedFps)
        {
            _appliedFps = c.TargetFrameRate;
            int fps = Math.Max(0, c.TargetFrameRate);
            if (_window.MaxFrameRate is int most) fps = fps == 0 ? most : Math.Min(fps, most);
            Raylib.SetTargetFPS(_window.FixedFrameSeconds is null ? fps : 0);
        }
        if (c.VSyncCount != _appliedVsync)
        {
            _appliedVsync = c.VSyncCount;
            if (c.VSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void UpdateApplicationPause()
    {
        bool minimised = Raylib.IsWindowMinimized(), focused = Raylib.IsWindowFocused();
        // Told even when the game is not to pause for it, so a log shows what the window went through.
        if (!_window.PauseOnFocusLoss && focused != _focused)
        {
            if (_focused == true) World.Log.Info("The window lost the focus: the game goes on (pausing on focus loss is off).");
            else if (_hadFocus) World.Log.Info("The window has the focus again.");
            _hadFocus |= focused;
            _focused = focused;
        }
        var state = _background.State(focused, minimised);
        if (state == World.Loop.Background) return;
        World.Log.Info(state switch
        {
            BackgroundState.Minimised => "The window went to the background (minimised): the game is paused.",
            BackgroundState.Unfocused => "The window went to the background (unfocused): a run pauses; imports, menus and their music go on.",
            _ => "The window is back: the game goes on.",
        });
        World.Loop.SetBackground(state);
    }

    private bool? _focused;
    private bool _hadFocus;

    private void Draw()
    {
        var box = _input.Box;
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var bg = World.MainCamera is { IsDestroyed: false } cam ? cam.BackgroundColor : Color.Black;
        Rlgl.DisableBackfaceCulling();
        DrawBars(box, bg);
        Raylib.BeginScissorMode(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawRectangle(box.OffsetX, box.OffsetY, box.Width, box.Height, Rl.C(bg));
        _uiPass.Draw(World, box, behindWorld: true);
        _worldPass.Draw(World, box);
        _uiPass.Draw(World, box);
        // Culling applies when the batch is drawn, not when a shape is queued: draw what is queued while it is
        // still off, or shapes wound clockwise (a trail going down the screen) vanish at the frame's end.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndScissorMode();
    }

    // A window wider (or taller) than the portrait picture shows the scene's background in the bars too: the
    // backdrop canvases drawn to cover the whole window, dimmed so the play field stays the bright middle.
    private void DrawBars(Letterbox box, Color bg)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (box.Width >= w && box.Height >= h) return;
        var cover = Letterbox.Cover(w, h, _aspect);
        Raylib.DrawRectangle(0, 0, w, h, Rl.C(bg));
        var screen = (World.Screen.Width, World.Screen.Height);
        (World.Screen.Width, World.Screen.Height) = (cover.Width, cover.Height);
        // The bars are not the picture: what they show is left out of a layout being recorded.
        var recorder = _uiPass.Recorder;
        _uiPass.Recorder = null;
        try { _uiPass.Draw(World, cover, behindWorld: true); }
        finally { (World.Screen.Width, World.Screen.Height) = screen; _uiPass.Recorder = recorder; }
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, 110));
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>Saves the picture (without the letter-box bars) as PNG; false with a message when it cannot.</summary>
    private bool SaveScreenshot(string path, bool wholeWindow = false)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var box = _input.Box;
            if (image.Width != Raylib.GetScreenWidth())
            {
                // A high-density display reads back more pixels than window units: scale the crop with it.
                float k = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
                box = new Letterbox((int)(box.OffsetX * k), (int)(box.OffsetY * k), (int)(box.Width * k), (int)(box.Height * k));
            }
            if (!wholeWindow) Raylib.ImageCrop(ref image, new Raylib_cs.Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height));
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, full))
            {
                World.Log.Error($"Could not write the screenshot to '{full}'.");
                return false;
            }
            World.Log.Info($"Saved frame {World.Clock.FrameCount} to '{full}'.");
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Ends the world, frees what the window made and closes it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Shutdown();
        _painter.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }
}
