using System.Diagnostics;
using Raylib_cs;

// Opens a window as the game does (its size, flags and log level), draws one frame, reports when it was on
// screen and exits: what any program on this library pays before its first picture.
int width = args.Length > 0 && int.TryParse(args[0], out int w) ? w : 540;
int height = args.Length > 1 && int.TryParse(args[1], out int h) ? h : 960;

var processStart = Process.GetCurrentProcess().StartTime;
double runtime = (DateTime.Now - processStart).TotalMilliseconds;
var clock = Stopwatch.StartNew();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(width, height, "Bare window");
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
Raylib.CloseWindow();
return 0;
