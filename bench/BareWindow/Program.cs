using System.Diagnostics;
using Raylib_cs;

// The yardstick for the game's window: a bare Raylib-cs program.
//   BareWindow                      opens a window of the game's size, draws one frame and reports
//                                   the time from process start and its peak memory (start-up).
//   BareWindow --frames N [--fps F] [--size WxH] [--layers K]
//                                   draws N frames at F a second, each K full-window pictures and a
//                                   line of text (about the pixels a game screen draws), waiting
//                                   for the next frame by sleeping, and reports the work of a
//                                   frame (drawing and the buffer swap) and the cores used.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
int frames = Option("--frames", 0), fps = Option("--fps", 45), layers = Option("--layers", 3);
var size = Text("--size")?.Split('x') ?? new[] { "540", "960" };
int width = int.Parse(size[0]), height = int.Parse(size[1]);
Raylib.InitWindow(width, height, "Bare window");
if (frames == 0)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.DrawText("bare", 20, 20, 40, Color.DarkGray);
    Raylib.EndDrawing();
    double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    Console.WriteLine($"bare window: first frame at {seconds:0.000} s, peak RSS {Status("VmHWM:")} MiB");
    Raylib.CloseWindow();
    return;
}

// a picture with some detail, so the texture unit samples as it would for a drawn sprite
var image = Raylib.GenImageGradientRadial(width, height, 0.3f, Color.SkyBlue, Color.Beige);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
var clock = Stopwatch.StartNew();
var work = new List<double>(frames);
double period = 1.0 / fps, next = 0;
var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
double wall0 = clock.Elapsed.TotalSeconds;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    double start = clock.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    for (int k = 0; k < layers; k++)
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, height), new Rectangle(k, 0, width, height), System.Numerics.Vector2.Zero, 0, new Color(255, 255, 255, k == 0 ? 255 : 128));
    Raylib.DrawText("bare", 20, 20, 40, Color.DarkGray);
    Raylib.EndDrawing();
    double end = clock.Elapsed.TotalSeconds;
    work.Add(end - start);
    next = next == 0 ? start + period : next + period;
    if (next < end) next = end;
    double left = next - end;
    if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
}
double wall = clock.Elapsed.TotalSeconds - wall0;
double cores = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds / wall;
work.Sort();
Console.WriteLine($"bare frames: {work.Count} at {fps}/s, {width}x{height}, {layers} layers: work median {Pick(0.5) * 1000:0.00} ms, p95 {Pick(0.95) * 1000:0.00} ms; cpu {cores:0.000} cores; rss {Status("VmRSS:")} MiB");
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();

double Pick(double q) => work.Count == 0 ? 0 : work[Math.Min(work.Count - 1, (int)(q * work.Count))];

int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
}

string? Text(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string Status(string key)
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith(key, StringComparison.Ordinal)) return (long.Parse(line[key.Length..].Trim().Replace(" kB", "")) / 1024).ToString();
    return "?";
}
