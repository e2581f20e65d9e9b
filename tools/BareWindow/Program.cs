using System.Diagnostics;
using Raylib_cs;

// Opens a window, draws one frame, reports when it was on screen and exits: what any program on this library pays
// before its first picture. Usage: BareWindow [WIDTH HEIGHT] [--plain] [--audio] [--seconds S]
//   --plain   a plain window: no configuration flags (the game asks for a resizable window that runs
//             in the background); otherwise the game's flags
//   --audio   also opens the audio device before the frame, as the game does with a sound card
//   --seconds keeps drawing frames for S seconds after the first (and with --audio plays a quiet tone the whole
//             time), so its resident memory can be read beside the game's: what any such program holds
var sizes = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
bool plain = args.Contains("--plain"), audio = args.Contains("--audio");
int secondsAt = Array.IndexOf(args, "--seconds");
double seconds = secondsAt >= 0 && secondsAt + 1 < args.Length && double.TryParse(args[secondsAt + 1], System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : 0;
if (secondsAt >= 0) sizes = sizes.Where(a => a != args[secondsAt + 1]).ToArray();
int width = sizes.Length > 0 && int.TryParse(sizes[0], out int w) ? w : 540;
int height = sizes.Length > 1 && int.TryParse(sizes[1], out int h) ? h : 960;

var processStart = Process.GetCurrentProcess().StartTime;
double runtime = (DateTime.Now - processStart).TotalMilliseconds;
var clock = Stopwatch.StartNew();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
if (!plain) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(width, height, "Bare window");
if (audio) Raylib.InitAudioDevice();
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened.");
    return 3;
}
double window = clock.Elapsed.TotalMilliseconds;
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(12, 10, 30, 255));
Raylib.DrawText("Bare window", 20, 20, 20, Color.White);
Raylib.EndDrawing();
double frame = clock.Elapsed.TotalMilliseconds;
Console.WriteLine($"Start-up: runtime {runtime:0} ms, window {window:0} ms, first frame {frame - window:0} ms; {runtime + frame:0} ms in all, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms of it compiling.");
Console.WriteLine($"First frame on screen {runtime + frame:0} ms after start.");
if (seconds > 0) KeepDrawing(seconds, audio);
if (audio) Raylib.CloseAudioDevice();
Raylib.CloseWindow();
return 0;

// A stream the card pulls all the time, as the game's mixer is pulled, so the audio side's memory is counted too.
static void KeepDrawing(double seconds, bool audio)
{
    const int RATE = 44100, FRAMES = 4096;
    AudioStream stream = default;
    var tone = new float[FRAMES * 2];
    double phase = 0;
    if (audio)
    {
        stream = Raylib.LoadAudioStream(RATE, 32, 2);
        Raylib.PlayAudioStream(stream);
    }
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
    {
        if (audio && Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < FRAMES; i++, phase += 2 * Math.PI * 440 / RATE)
                tone[2 * i] = tone[2 * i + 1] = (float)(0.05 * Math.Sin(phase));
            unsafe { fixed (float* data = tone) Raylib.UpdateAudioStream(stream, data, FRAMES); }
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(12, 10, 30, 255));
        Raylib.DrawText("Bare window", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
    }
    if (audio)
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
    Console.WriteLine($"VmRSS at the end: {File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))?[6..].Trim()}");
}
