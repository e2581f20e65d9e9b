using System.Diagnostics;
using Raylib_cs;

// Opens a window, draws one frame, reports when it was on screen and exits: what any program on this library pays
// before its first picture. Usage: BareWindow [WIDTH HEIGHT] [--plain] [--audio]
//   --plain   a plain window: no configuration flags (the game asks for a resizable window that runs
//             in the background); otherwise the game's flags
//   --audio   also opens the audio device before the frame, as the game does with a sound card
var sizes = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
bool plain = args.Contains("--plain"), audio = args.Contains("--audio");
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
if (audio) Raylib.CloseAudioDevice();
Raylib.CloseWindow();
return 0;
