using System.Diagnostics;
using Raylib_cs;
using Tarvelkin.Desktop.Ads;
using Tarvelkin.Desktop.Audio;
using Tarvelkin.Desktop.Autoplay;
using Tarvelkin.Desktop.Cli;
using Tarvelkin.Desktop.Input;
using Tarvelkin.Desktop.Record;
using Tarvelkin.Desktop.Rendering;
using Tarvelkin.Desktop.Services;
using Tarvelkin.Desktop.Window;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Content.Pictures;
using Tarvelkin.Platform.Content.Sounds;
using Tarvelkin.Platform.Services;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Desktop;

/// <summary>
/// One run of the game in a window: opens it, loads the content into a scene with the desktop's
/// services, then runs frames (see the Frame partial) until the window closes, the asked number
/// of frames is drawn, or an autoplay ends.
/// </summary>
public sealed partial class DesktopGame : IDisposable
{
    private static readonly Func<string, string?> Env = Environment.GetEnvironmentVariable;

    private readonly DesktopOptions options;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool trace = Environment.GetEnvironmentVariable("TARVELKIN_TRACE") == "1";
    private string contentDir = "";
    private RaylibAudio? audio;
    private HouseAdNetwork? ads;
    private SceneRenderer? renderer;
    private OverlayPainter? painter;
    private AdOverlay? adOverlay;
    private ShareOverlay? share;
    private WindowCapture? capture;
    private FrameTimeOverlay? frameOverlay;
    private WalkthroughRecorder? recorder;
    private bool windowOpen;
    private readonly Memory.NativeHeapTrim heapTrim = new();

    private DesktopGame(DesktopOptions options) => this.options = options;

    public Scene Scene { get; private set; } = null!;
    internal PointerPump Pump { get; private set; } = null!;
    internal Letterbox Letterbox { get; private set; }

    public static int Run(DesktopOptions options) => Run(options, null);

    /// <summary>A run driven by <paramref name="runner"/> in place of the walkthrough runner --autoplay uses (the window bench).</summary>
    public static int Run(DesktopOptions options, IAutoplayRunner? runner)
    {
        // the content's reader compiles while the data folder and the window open
        _ = Task.Run(Platform.Content.Yaml.YamlTree.WarmUp);
        var problem = DisplayCheck.Problem(Env);
        if (problem != null)
        {
            Console.Error.WriteLine($"Tarvelkin: {problem}");
            return ExitCodes.NoDisplay;
        }
        // a recording that could not be written is told now, not after the stage was played
        var recordProblem = options.Record != null ? RecordFile.Problem(options.Record) : null;
        if (recordProblem != null)
        {
            Console.Error.WriteLine($"Tarvelkin: {recordProblem}");
            return ExitCodes.Usage;
        }
        using var game = new DesktopGame(options);
        var folder = game.ChooseDataFolder();
        if (folder.Problem != null)
        {
            Console.Error.WriteLine($"Tarvelkin: {folder.Problem}");
            return folder.ExitCode;
        }
        game.Trace("data folder open");
        game.StartJitProfile();
        // the content loads (and the picture drawing warms up) while the window opens
        var loading = Task.Run(game.Load);
        var warmup = Task.Run(game.WarmUpPictures);
        bool opened = game.OpenWindow();
        if (opened) game.PrepareDrawing();
        loading.GetAwaiter().GetResult();
        if (!opened)
        {
            Console.Error.WriteLine("Tarvelkin: the window could not be opened on this display");
            return ExitCodes.NoDisplay;
        }
        game.FinishLoad();
        if (warmup.GetAwaiter().GetResult() is { } icon) WindowIcon.Set(icon);
        game.ApplySettings();
        int code = game.Play(runner);
        game.SaveSettings();
        return code;
    }

    // Start-up compiles the code it runs on several cores: the runtime notes which methods a
    // start compiled, and the next start compiles those on workers ahead of the thread that needs them.
    private void StartJitProfile()
    {
        if (dataDir.Length == 0 || Env("TARVELKIN_NO_JIT_PROFILE") == "1") return;
        try
        {
            var dir = Path.Join(dataDir, "cache");
            Directory.CreateDirectory(dir);
            System.Runtime.ProfileOptimization.SetProfileRoot(dir);
            System.Runtime.ProfileOptimization.StartProfile("start-up.jit");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Log(string line) => Console.Error.WriteLine($"Tarvelkin: {line}");

    private void Trace(string line)
    {
        if (trace) Console.Error.WriteLine($"trace {ProcessSeconds():0.000}s: {line}");
    }

    /// <summary>Seconds since the process started (the figure start-up is measured by).</summary>
    private static double ProcessSeconds() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(trace ? TraceLogLevel.Warning : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        var remembered = RememberedPlace;
        var (w, h) = options.Windowed ?? (remembered != null ? (remembered.Width, remembered.Height) : (WindowSize.DefaultWidth, WindowSize.DefaultHeight));
        Trace("window opening");
        Raylib.InitWindow(w, h, "Tarvelkin");
        Trace("window made");
        if (!Raylib.IsWindowReady()) return false;
        windowOpen = true;
        if (remembered != null) PlaceWindow(remembered);
        else if (options.Windowed == null)
        {
            int monitor = Raylib.GetCurrentMonitor();
            var (fw, fh) = WindowSize.Fit(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (fw != w || fh != h)
            {
                Raylib.SetWindowSize(fw, fh);
                var mp = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)mp.X + (Raylib.GetMonitorWidth(monitor) - fw) / 2, (int)mp.Y + (Raylib.GetMonitorHeight(monitor) - fh) / 2);
            }
        }
        Raylib.SetWindowMinSize(90, 160);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Esc belongs to the game; only closing the window quits
        Raylib.SetExitKey(KeyboardKey.Null);
        Trace(ButtonEdgeHook.TryInstall(out var noHook) ? "button hook installed: quick clicks are kept" : $"no button hook ({noHook}): a click shorter than one event poll may be lost");
        Trace($"window open {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        return true;
    }

    public void Dispose()
    {
        heapTrim.Dispose();
        recorder?.Dispose();
        renderer?.Dispose();
        frameOverlay?.Dispose();
        ads?.Dispose();
        Scene?.Dispose();
        audio?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        // the lock goes last; a run's own temporary folder goes with it
        dataFolder?.Dispose();
    }
}
