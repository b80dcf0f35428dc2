using Raylib_cs;
using Tarvelkin.Desktop.Ads;
using Tarvelkin.Desktop.Audio;
using Tarvelkin.Desktop.Input;
using Tarvelkin.Desktop.Record;
using Tarvelkin.Desktop.Rendering;
using Tarvelkin.Desktop.Services;
using Tarvelkin.Desktop.Window;
using Tarvelkin.Pictures;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Content.Pictures;
using Tarvelkin.Platform.Content.Sounds;
using Tarvelkin.Platform.Services;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Desktop;

// Loading: the content into a scene with the desktop's services (on a worker while the window
// opens), then on the main thread what draws it.
public sealed partial class DesktopGame
{
    private string ContentDir
    {
        get
        {
            if (contentDir.Length > 0) return contentDir;
            var (found, problem) = ContentLocator.Search(Env, AppContext.BaseDirectory, Environment.CurrentDirectory);
            return contentDir = found ?? throw new ContentMissingException(problem);
        }
    }

    // The window's icon, drawn on a worker while the window opens. The first SVG drawn in a
    // process pays for loading the SVG library (a quarter of a second), so without kept pictures
    // this also pays that while the window opens; with the icon kept from an earlier run (or
    // shipped drawn) the first frames need no SVG library at all.
    private RasterImage? WarmUpPictures()
    {
        try
        {
            var icon = WindowIcon.Sprite();
            if (!File.Exists(Path.Join(ContentDir, icon.Path))) return null;
            var (image, _) = pictureCache!.ReadOrDraw(icon, WindowIcon.Scale,
                (s, k) => (new SpriteRasterizer(ContentDir).Rasterize(s, k, out var problem), problem));
            Trace("window icon drawn");
            // even when the icon and the first frames' pictures were kept: the first picture
            // drawn later in play would otherwise stall its frame on the library's loading
            _ = Task.Run(WarmUpSvgLibrary);
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void WarmUpSvgLibrary()
    {
        try
        {
            new SpriteRasterizer(ContentDir).Rasterize(WindowIcon.Sprite(), 1f / 16f, out _);
            Trace("SVG library warmed up");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private PictureCache? pictureCache;
    private OpenedDataFolder? dataFolder;

    private string dataDir = "";

    // The data folder, made and locked for this run; the one line that stops the run if it cannot be.
    private OpenedDataFolder ChooseDataFolder()
    {
        // an autoplay starts from a fresh save of its own unless told where to keep one
        dataFolder = options.Autoplay != null && options.DataDir == null
            ? OpenedDataFolder.OpenTemporary(OpenedDataFolder.TemporaryFolder())
            : OpenedDataFolder.Open(options.DataDir, Env, Log);
        if (dataFolder.Path == null) return dataFolder;
        dataDir = dataFolder.Path;
        // as soon as the folder is ours, so a game started from an icon keeps its lines
        RunLog.Start(dataDir, RunLog.Header(dataDir))?.CopyConsole();
        LoadSettings();
        // a package ships pictures drawn ahead beside its content
        var shipped = Path.GetFullPath(Path.Join(ContentDir, "..", "pictures"));
        pictureCache = new PictureCache(Path.Join(dataDir, "cache", "pictures"), ContentDir, Directory.Exists(shipped) ? shipped : null);
        return dataFolder;
    }

    // Off the main thread: nothing here touches the window.
    private void Load()
    {
        _ = ContentDir;
        pictureCache!.Trim();
        var opener = new SystemOpener(Log);
        var language = new DesktopLanguage(Env);

        Scene? sceneRef = null;
        // the audio device opens and the sound files' headers are read beside the rest
        var opening = Task.Run(() => RaylibAudio.Open(contentDir, Log, () => sceneRef?.Time.time ?? 0));
        var reading = Task.Run(() =>
        {
            var problems = new List<ContentError>();
            return (Library: ContentClipLibrary.Load(contentDir, problems), Problems: (IReadOnlyList<ContentError>)problems);
        });
        ads = new HouseAdNetwork(options.AdMode, Log);
        capture = new WindowCapture(Log);
        // the panels' text is drawn with the content's font; built once the font is known
        painter = new OverlayPainter();
        share = new ShareOverlay(painter, opener, Log);
        var sounds = reading.GetAwaiter().GetResult();
        audio = opening.GetAwaiter().GetResult();
        Trace("audio open");
        var scene = new Scene(new SceneServices
        {
            Audio = audio,
            Clips = sounds.Library,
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
                Exit = new DesktopExit(() => closeAsked = true),
            },
        });
        sceneRef = scene;
        Scene = scene;
        scene.Log.Logged += Log;

        // a content folder without its scene is a missing file like any other: one line, no game
        var scenePath = Path.Join(contentDir, "scene.yaml");
        if (!File.Exists(scenePath)) throw new ContentMissingException($"{scenePath}: the game's scene file is missing");
        var result = ContentLoader.LoadScene(contentDir, scene, new ContentOptions
        {
            Assemblies = new[] { typeof(GM).Assembly },
            Language = Language,
            SystemLanguage = language,
            // each stage's files are read when it is first played, so start-up does not grow with the stages
            TemplatesOnFirstUse = true,
            Sounds = sounds,
        });
        foreach (var e in result.Errors) Log(e.ToString());
        // the font file is read and its letters listed here, off the main thread
        var fontsForPanels = AdOverlay.Characters + ShareOverlay.Characters + "v" + Tarvelkin.Game.Flow.GameVersion.Text;
        var all = new List<int>(result.Codepoints);
        all.AddRange(Codepoints(fontsForPanels));
        fonts = new FontAtlases(result.FontPath, all, Log);
        Trace($"content loaded: {result.Summary}");
    }

    private AtlasPages? pages;
    private FontAtlases? fonts;

    // On the main thread as soon as the window is open, while the content still loads: what
    // draws needs no content.
    private void PrepareDrawing()
    {
        // pictures, the font's sizes and the rectangles' white share atlas pages: few draw calls a frame
        pages = new AtlasPages();
        pages.MakeFirstPage();
        Trace("atlas page made");
    }

    // On the main thread once the window is open and the content loaded: what draws.
    private void FinishLoad()
    {
        var pages = this.pages!;
        var fonts = this.fonts!;
        fonts.Pages = pages;
        renderer = new SceneRenderer(new SpriteTextures(contentDir, Log, pictureCache, pages), fonts, pages);
        renderer.PrepareTextSizes(Scene, new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Scene.ScreenSize), Math.Max(1f, Raylib.GetWindowScaleDPI().X));
        painter!.Fonts = fonts;
        adOverlay = new AdOverlay(ads!, painter);
        frameOverlay = new FrameTimeOverlay();
        Pump = new PointerPump(Scene.Input);
        Pump.SetOverlays(adOverlay, share!);
        // the keyboard and the pad are a player's; an autoplay run drives the finger itself
        if (options.Autoplay == null) Pump.Keys = keys = new KeyboardFocus(Scene.Input) { Moved = name => Trace("focus: " + name) };
        focusPainter = new FocusPainter(painter!);
        if (options.Record != null) StartRecording(options.Record);
        reloadNotice = new ReloadNotice(painter!);
        if (options.Watch) StartWatching();
        Trace("host ready");
    }

    // Every stage played from here on is written to the file when its clear or miss panel shows.
    private void StartRecording(string path)
    {
        var file = new RecordFile(path, Log);
        recorder = new WalkthroughRecorder(Scene);
        recorder.Recorded += w => file.Save(w);
        Log($"recording to {file.FullPath}: each stage played is written there when its clear or miss panel shows");
    }

    private static List<int> Codepoints(string s)
    {
        var list = new List<int>();
        foreach (var r in s.EnumerateRunes()) list.Add(r.Value);
        return list;
    }
}
