using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Services;
using Tarvelkin.Platform.Storage;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Headless;

/// <summary>
/// Runs a scene without a window: a fixed clock (1/45 s a frame unless told otherwise), a
/// scripted pointer, silent audio (<see cref="SilentAudio"/>), storage in a temporary folder and fakes for every
/// device service. Tests and the content checker drive the game through it as a player would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataDir;

    public HeadlessHost(int seed = 1, string? dataDir = null, Vec2? screenSize = null)
    {
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tarvelkin-test-" + Guid.NewGuid().ToString("N"));
        Storage = new FileStorage(DataDir);
        Clips = new InMemoryClipLibrary();
        Scene? sceneRef = null;
        Audio = new SilentAudio(() => sceneRef?.Time.time ?? 0);
        Scene = new Scene(new SceneServices
        {
            Audio = Audio,
            Clips = Clips,
            Storage = Storage,
            Seed = seed,
            ScreenSize = screenSize ?? new Vec2(1080, 1920),
            Device = new DeviceServices
            {
                Network = Network,
                Urls = Urls,
                Capture = Capture,
                Share = Share,
                Language = Language,
                Ads = Ads,
            },
        });
        sceneRef = Scene;
        Scene.FrameEnded += Capture.AfterFrame;
        Scene.Audio.Started += (ch, clip) => Heard.Add((Scene.Time.frameCount, clip.name));
    }

    /// <summary>The scene; content is added to it by the loader or by a test's code.</summary>
    public Scene Scene { get; }
    public string DataDir { get; }
    public FileStorage Storage { get; }
    public InMemoryClipLibrary Clips { get; }
    public SilentAudio Audio { get; }
    public FakeNetwork Network { get; } = new();
    public FakeUrlOpener Urls { get; } = new();
    public FakeScreenCapture Capture { get; } = new();
    public FakeShareSheet Share { get; } = new();
    public FakeSystemLanguage Language { get; } = new();
    public FakeAdSdk Ads { get; } = new();

    /// <summary>Every clip started, with the frame it started in: what the player heard.</summary>
    public List<(long frame, string clip)> Heard { get; } = new();

    /// <summary>Seconds per frame.</summary>
    public float FixedStep { get; set; } = 1f / 45f;

    public long Frames => Scene.Time.frameCount;

    /// <summary>While a full-screen ad shows, the game is paused as on a phone: frames do not run.</summary>
    public bool PauseUnderFullScreenAds { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (PauseUnderFullScreenAds && Ads.IsShowingFullScreen) continue;
            Scene.Step(FixedStep);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double end = Scene.Time.time + seconds - 1e-6;
        int guard = 0;
        while (Scene.Time.time < end && guard++ < 10_000_000)
        {
            if (PauseUnderFullScreenAds && Ads.IsShowingFullScreen) return;
            Scene.Step(FixedStep);
        }
    }

    // --- the pointer -------------------------------------------------------------------

    public Vec2 PointerPosition { get; private set; }

    public void PointerMove(Vec2 screen)
    {
        PointerPosition = screen;
        Scene.Input.FeedPosition(screen);
    }

    public void PointerDown(Vec2 screen, int button = 0)
    {
        PointerMove(screen);
        Scene.Input.FeedPress(button);
    }

    public void PointerUp(int button = 0) => Scene.Input.FeedRelease(button);

    /// <summary>Press, one frame held, release, one frame: a quick tap.</summary>
    public void Tap(Vec2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Taps the named active object (a UI element at its rectangle's centre, a world object where the camera shows it).</summary>
    public void TapObject(string name) => Tap(ScreenPointOf(name));

    /// <summary>Presses and holds for <paramref name="seconds"/>, then releases.</summary>
    public void Hold(Vec2 screen, float seconds)
    {
        PointerDown(screen);
        StepSeconds(seconds);
        PointerUp();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vec2 from, Vec2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            PointerMove(from + (to - from) * t);
            Step();
        }
        PointerUp();
        Step();
    }

    public Vec2 ScreenPointOf(string name)
    {
        var o = Scene.Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
        return ScreenPointOf(o);
    }

    /// <summary>Where a player would touch the object: a UI rectangle's centre, or a world object's trigger area centre through the camera.</summary>
    public Vec2 ScreenPointOf(SceneObject o)
    {
        var rect = o.GetComponent<UiRect>();
        if (rect != null && IsUnderCanvas(o)) return rect.ScreenRect.Center;
        var cam = Scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var area = o.GetComponent<Physics.TriggerArea>();
        var world = area != null ? o.TransformPoint(new Vec3(area.offset.x, area.offset.y, 0)) : o.position;
        var s = cam.WorldToScreenPoint(world);
        return new Vec2(s.x, s.y);
    }

    private static bool IsUnderCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<UiCanvas>() != null) return true;
        return false;
    }

    /// <summary>Presses the named UI button as a player would: press and release on it.</summary>
    public void PressButton(string name)
    {
        var o = Scene.Find(name) ?? throw new InvalidOperationException($"no active object named \"{name}\"");
        Tap(ScreenPointOf(o));
    }

    public void Dispose()
    {
        Scene.Dispose();
        if (ownsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
