using System.Diagnostics;
using Raylib_cs;

// The yardstick for the game's start-up: a bare Raylib-cs program that opens a window of the
// game's size, draws one frame and reports the time from process start and its peak memory.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawText("bare", 20, 20, 40, Color.DarkGray);
Raylib.EndDrawing();
double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
string rss = "?";
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) rss = (long.Parse(line[6..].Trim().Replace(" kB", "")) / 1024).ToString();
Console.WriteLine($"bare window: first frame at {seconds:0.000} s, peak RSS {rss} MiB");
Raylib.CloseWindow();
