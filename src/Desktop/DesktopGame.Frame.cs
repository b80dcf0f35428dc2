using Raylib_cs;
using Tarvelkin.Desktop.Autoplay;
using Tarvelkin.Desktop.Cli;
using Tarvelkin.Desktop.Input;
using Tarvelkin.Desktop.Rendering;
using Tarvelkin.Desktop.Services;
using Tarvelkin.Desktop.Window;

namespace Tarvelkin.Desktop;

// The frame loop. Raylib's own frame limiter sleeps with the input unread. Here the wait for the
// next frame sleeps through it and then polls the window's events once: the button hook has
// queued every press and release the windowing library delivered meanwhile, so a click shorter
// than a frame is kept. Without the hook the wait polls every millisecond instead, so such a
// click still comes in a poll of its own. Every poll goes through PollWindow, which keeps the
// close request that raylib forgets at its next poll.
public sealed partial class DesktopGame
{
    private const float MaxStep = 0.1f;

    private double lastFrameAt = -1;
    private double nextFrameAt;
    private bool wasMinimised;
    private long framesDrawn;
    private bool quit;
    private bool closeAsked;
    private int exitCode = ExitCodes.Ok;
    private readonly List<float> frameTimes = new(capacity: 1 << 16);
    private double firstFrameAt = -1;
    // frames after which the game is in steady state, for the allocation figure
    private const long SteadyFrom = 200;
    private long steadyBytes = -1;

    private int Play(IAutoplayRunner? runner)
    {
        Trace("first frame starts");
        if (options.Autoplay != null || runner != null) return Autoplay(options.Autoplay ?? "", runner);
        while (RunFrame()) { }
        Report();
        return exitCode;
    }

    private int Autoplay(string file, IAutoplayRunner? given)
    {
        var runner = given ?? new WalkthroughAutoplay();
        AutoplayVerdict verdict;
        try { verdict = runner.Run(file, new WindowFinger(this)); }
        catch (Exception e) when (e is OperationCanceledException or TimeoutException) { verdict = new AutoplayVerdict(false, e.Message); }
        Console.Out.WriteLine(verdict.Passed ? $"autoplay passed: {verdict.Reason}" : $"autoplay failed: {verdict.Reason}");
        Report();
        return verdict.Passed ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>Runs one frame; false once the window is closing or the run is over.</summary>
    internal bool RunFrame()
    {
        if (quit || CloseAsked()) return false;
        double now = clock.Elapsed.TotalSeconds;
        double realDt = lastFrameAt < 0 ? 1.0 / Math.Max(1, Scene.Time.targetFrameRate) : now - lastFrameAt;
        lastFrameAt = now;

        if (Raylib.IsWindowMinimized())
        {
            // minimised: no time passes for the game, nothing is drawn
            wasMinimised = true;
            audio!.SetPaused(true);
            Thread.Sleep(20);
            PollWindow();
            nextFrameAt = clock.Elapsed.TotalSeconds;
            return !closeAsked;
        }
        if (wasMinimised) { realDt = 0; wasMinimised = false; }
        if (options.FixedStep is float step) realDt = step;

        UpdateWindow();
        ads!.Advance(realDt);
        adOverlay!.Refresh();
        bool paused = ads.IsShowingFullScreen;
        audio!.SetPaused(paused);
        Pump.Read();
        if (keys != null) Pump.BackPresses += keys.Frame(Scene, line => { Log(line); return true; });
        HandOnBackPresses();
        HandReloads(now);
        // under a full-screen ad the game does not step at all: no time, no per-frame work
        if (!paused) Scene.Step((float)Math.Min(realDt, MaxStep));

        audio.Update();
        if (framesDrawn == 0) Trace("first step done");

        Raylib.BeginDrawing();
        SceneRenderer.Clear(Letterbox);
        renderer!.Draw(Scene, Letterbox, painter!.Dpi);
        DrawFocus(now);
        if (framesDrawn == 0) Trace($"scene drawn: pictures {renderer.FirstFrameCosts.Pictures:0} ms, fonts {renderer.FirstFrameCosts.Fonts:0} ms; {renderer.Sprites.TextureCount} textures, {renderer.Fonts.AtlasCount} font sizes of {renderer.Fonts.CodepointCount} characters");
        capture!.AfterSceneDrawn(Letterbox);
        adOverlay.Refresh();
        adOverlay.Draw();
        share!.Draw();
        frameOverlay!.Draw(now, Scene.Time.targetFrameRate);
        reloadNotice?.Draw(now);

        framesDrawn++;
        if (options.Frames is int n && framesDrawn >= n)
        {
            if (options.Screenshot != null && framesDrawn == n) SaveWindowPicture(options.Screenshot);
            if (options.Autoplay == null) quit = true;
        }
        if (ScreenshotAsked != null) { SaveWindowPicture(ScreenshotAsked); ScreenshotAsked = null; }
        // ending the drawing polls the window's events once more
        Raylib.EndDrawing();
        CloseAsked();
        if (firstFrameAt < 0)
        {
            firstFrameAt = ProcessSeconds();
            Trace("first frame drawn");
            // the profile of what start-up compiles ends with its first frame
            System.Runtime.ProfileOptimization.StartProfile(null);
        }
        Pump.Read();

        LastFrameWork = clock.Elapsed.TotalSeconds - now;
        Pace(now);
        float total = (float)(clock.Elapsed.TotalSeconds - now);
        frameOverlay.Record(total);
        if (trace && frameTimes.Count < frameTimes.Capacity) frameTimes.Add(total);
        if (framesDrawn == SteadyFrom) steadyBytes = GC.GetAllocatedBytesForCurrentThread();
        return !quit && !closeAsked;
    }

    // Raylib reads the window's close flag at each event poll and clears it for the next one, so
    // a close request (the close button, Alt+F4, a window manager's close) is only visible until
    // the next poll. The frame wait polls many times per frame for the quick clicks' sake, so the
    // request is latched after every poll here; otherwise the frame loop would almost never see it.
    private void PollWindow()
    {
        Raylib.PollInputEvents();
        CloseAsked();
        Pump.Read();
    }

    private bool CloseAsked()
    {
        if (Raylib.WindowShouldClose()) closeAsked = true;
        return closeAsked;
    }

    /// <summary>Seconds the last frame took before it waited for the next (input, step, drawing, the buffer swap).</summary>
    internal double LastFrameWork { get; private set; }

    internal string RendererHoldings => renderer?.Holdings ?? "";

    /// <summary>A file the next frame's picture is saved to, then forgotten.</summary>
    internal string? ScreenshotAsked { get; set; }

    private void UpdateWindow()
    {
        if (Pump.FullscreenAsked) { Pump.FullscreenAsked = false; RememberWindowedPlace(); Raylib.ToggleBorderlessWindowed(); }
        if (Pump.OverlayAsked) { Pump.OverlayAsked = false; frameOverlay!.Visible = !frameOverlay.Visible; }
        Letterbox = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Scene.ScreenSize);
        Pump.Letterbox = Letterbox;
        painter!.Letterbox = Letterbox;
        painter.Dpi = Math.Max(1f, Raylib.GetWindowScaleDPI().X);
    }

    // Waits for the next frame of the game's target rate.
    private void Pace(double frameStart)
    {
        double period = 1.0 / Math.Max(1, Scene.Time.targetFrameRate);
        nextFrameAt += period;
        double now = clock.Elapsed.TotalSeconds;
        // fell behind (a slow frame, a stall): start counting afresh instead of racing to catch up
        if (nextFrameAt < now - period || nextFrameAt > now + period) nextFrameAt = Math.Max(now, frameStart + period);
        if (ButtonEdgeHook.Installed)
        {
            double left = nextFrameAt - clock.Elapsed.TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
            PollWindow();
            return;
        }
        while (true)
        {
            now = clock.Elapsed.TotalSeconds;
            double left = nextFrameAt - now;
            if (left <= 0) break;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.SpinWait(200);
            PollWindow();
            if (closeAsked) break;
        }
    }

    private KeyboardFocus? keys;
    private FocusPainter? focusPainter;

    private void DrawFocus(double now)
    {
        var gm = Scene.FindFirst<GM>();
        focusPainter?.Draw(Scene, keys, keys?.ShowAll == true, gm?.showTouchable == true, gm?.ChosenItem, now);
    }

    private void SaveWindowPicture(string path)
    {
        var image = WindowCapture.ReadScreen();
        try
        {
            if (WindowCapture.Save(image, path, Log)) Trace($"screenshot {image.Width}x{image.Height} saved to {path}");
            else exitCode = ExitCodes.Failed;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private void Report()
    {
        if (!trace || frameTimes.Count == 0) return;
        int slow = 0;
        double budget = 1.0 / Math.Max(1, Scene.Time.targetFrameRate);
        float max = 0;
        foreach (var t in frameTimes) { if (t > 2 * budget) slow++; max = MathF.Max(max, t); }
        string alloc = steadyBytes < 0 ? "n/a" : $"{(GC.GetAllocatedBytesForCurrentThread() - steadyBytes) / (double)Math.Max(1, framesDrawn - SteadyFrom):0} B/frame";
        Console.Error.WriteLine($"trace frames: {frameTimes.Count}, longer than {2 * budget * 1000:0.0} ms: {slow} ({100.0 * slow / frameTimes.Count:0.00} %), longest {max * 1000:0.0} ms, first frame at {firstFrameAt:0.000} s, peak RSS {PeakRssMiB()} MiB, main-thread allocation after frame {SteadyFrom}: {alloc}");
    }

    private static string PeakRssMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return (long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) / 1024.0).ToString("0");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return "?";
    }
}
