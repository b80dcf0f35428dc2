using System.Diagnostics;
using Raylib_cs;
using Tarvelkin.Desktop.Ads;
using Tarvelkin.Desktop.Audio;
using Tarvelkin.Desktop.Autoplay;
using Tarvelkin.Desktop.Cli;
using Tarvelkin.Desktop.Demo;
using Tarvelkin.Desktop.Input;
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
    private bool windowOpen;

    private DesktopGame(DesktopOptions options) => this.options = options;

    public Scene Scene { get; private set; } = null!;
    internal PointerPump Pump { get; private set; } = null!;
    internal Letterbox Letterbox { get; private set; }

    public static int Run(DesktopOptions options)
    {
        var problem = DisplayCheck.Problem(Env);
        if (problem != null)
        {
            Console.Error.WriteLine($"Tarvelkin: {problem}");
            return ExitCodes.NoDisplay;
        }
        using var game = new DesktopGame(options);
        game.ChooseDataFolder();
        // the content loads (and the picture drawing warms up) while the window opens
        var loading = Task.Run(game.Load);
        var warmup = Task.Run(game.WarmUpPictures);
        bool opened = game.OpenWindow();
        loading.GetAwaiter().GetResult();
        if (!opened)
        {
            Console.Error.WriteLine("Tarvelkin: the window could not be opened on this display");
            return ExitCodes.NoDisplay;
        }
        game.FinishLoad();
        return game.Play();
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
        var (w, h) = options.Windowed ?? (WindowSize.DefaultWidth, WindowSize.DefaultHeight);
        Raylib.InitWindow(w, h, "Tarvelkin");
        if (!Raylib.IsWindowReady()) return false;
        windowOpen = true;
        if (options.Windowed == null)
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
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Esc belongs to the game; only closing the window quits
        Raylib.SetExitKey(KeyboardKey.Null);
        Trace($"window open {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        return true;
    }

    private string ContentDir => contentDir.Length > 0 ? contentDir : contentDir =
        ContentLocator.Find(Env, AppContext.BaseDirectory, Environment.CurrentDirectory)
        ?? throw new DirectoryNotFoundException("the game's content folder was not found (set TARVELKIN_CONTENT_DIR)");

    // The first SVG drawn in a process pays for loading the SVG library (a quarter of a
    // second); drawing one small picture on a worker at start-up pays it while the window opens.
    private void WarmUpPictures()
    {
        // with pictures kept from an earlier run the first frames need no SVG library at all
        if (pictureCache!.HasEntries) return;
        try
        {
            var art = Path.Join(ContentDir, "art");
            if (!Directory.Exists(art)) return;
            var first = Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).FirstOrDefault();
            if (first == null) return;
            var rel = Path.GetRelativePath(ContentDir, first).Replace('\\', '/');
            new SpriteRasterizer(ContentDir).Rasterize(new Sprite(rel, 16, 16), 1f, out _);
            Trace("pictures warmed up");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DirectoryNotFoundException) { }
    }

    private string? fontPath;
    private PictureCache? pictureCache;
    private string? autoplayDataDir;
    private IReadOnlyList<int> codepoints = Array.Empty<int>();

    private string dataDir = "";

    private void ChooseDataFolder()
    {
        // an autoplay starts from a fresh save of its own unless told where to keep one
        dataDir = options.Autoplay != null && options.DataDir == null
            ? (autoplayDataDir = Path.Join(Path.GetTempPath(), "tarvelkin-autoplay-" + Guid.NewGuid().ToString("N")))
            : DataFolder.Resolve(options.DataDir, Env);
        pictureCache = new PictureCache(Path.Join(dataDir, "cache", "pictures"), ContentDir);
    }

    // Off the main thread: nothing here touches the window.
    private void Load()
    {
        _ = ContentDir;
        pictureCache!.Trim();
        var opener = new SystemOpener(Log);
        var language = new DesktopLanguage(Env);

        Scene? sceneRef = null;
        audio = RaylibAudio.Open(contentDir, Log, () => sceneRef?.Time.time ?? 0);
        Trace("audio open");
        ads = new HouseAdNetwork(options.AdMode, Log);
        capture = new WindowCapture(Log);
        // the panels' text is drawn with the content's font; built once the font is known
        var sounds = ContentClipLibrary.Load(contentDir);
        painter = new OverlayPainter();
        share = new ShareOverlay(painter, opener, Log);
        var scene = new Scene(new SceneServices
        {
            Audio = audio,
            Clips = sounds,
            Storage = new FileStorage(dataDir),
            Seed = options.Seed ?? Environment.TickCount,
            ScreenSize = new Vec2(1080, 1920),
            Device = new DeviceServices
            {
                Network = new InterfaceNetwork(options.Offline),
                Urls = new DesktopUrlOpener(new UrlFilter(contentDir), opener, Log),
                Capture = capture,
                Share = share,
                Language = language,
                Ads = ads,
            },
        });
        sceneRef = scene;
        Scene = scene;
        scene.Log.Logged += Log;

        if (File.Exists(Path.Join(contentDir, "scene.yaml")))
        {
            var result = ContentLoader.LoadScene(contentDir, scene, new ContentOptions
            {
                Assemblies = new[] { typeof(Tarvelkin.Game.GM).Assembly },
                Language = options.Language,
                SystemLanguage = language,
            });
            foreach (var e in result.Errors) Log(e.ToString());
            fontPath = result.FontPath;
            codepoints = result.Codepoints;
            Trace($"content loaded: {result.Summary}");
        }
        else
        {
            DemoScene.Build(scene, contentDir);
            var fontDir = Path.Join(contentDir, "fonts");
            fontPath = Directory.Exists(fontDir) ? Directory.GetFiles(fontDir, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault() : null;
            codepoints = Codepoints(string.Concat(DemoScene.Texts));
            Trace("demo scene built");
        }
    }

    // On the main thread once the window is open: what draws.
    private void FinishLoad()
    {
        var fontsForPanels = AdOverlay.Characters + ShareOverlay.Characters;
        Func<SpriteRasterizer> rasterizers = () => new SpriteRasterizer(contentDir);
        var all = new List<int>(codepoints);
        all.AddRange(Codepoints(fontsForPanels));
        var fonts = new FontAtlases(fontPath, all, Log);
        renderer = new SceneRenderer(new SpriteTextures(rasterizers, Log, pictureCache), fonts);
        renderer.PrepareTextSizes(Scene, new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Scene.ScreenSize), Math.Max(1f, Raylib.GetWindowScaleDPI().X));
        painter!.Fonts = fonts;
        adOverlay = new AdOverlay(ads!, painter);
        frameOverlay = new FrameTimeOverlay();
        Pump = new PointerPump(Scene.Input);
        Pump.SetOverlays(adOverlay, share!);
        Trace("host ready");
    }

    private static List<int> Codepoints(string s)
    {
        var list = new List<int>();
        foreach (var r in s.EnumerateRunes()) list.Add(r.Value);
        return list;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        frameOverlay?.Dispose();
        ads?.Dispose();
        Scene?.Dispose();
        audio?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        if (autoplayDataDir != null)
        {
            try { Directory.Delete(autoplayDataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
