using Tarvelkin.Game;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Autoplay;

/// <summary>
/// The autoplay's finger on the real window: positions are virtual-screen points, turned into
/// window points and handed to the pointer pump in place of the mouse, so they go through the
/// same letterbox mapping, panel routing and edge keeping as a player's clicks.
/// </summary>
public sealed class WindowFinger : IPointerDriver
{
    /// <summary>Real time an autoplay may take at most, so a run that waits on something that never comes still ends.</summary>
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromMinutes(10);

    /// <summary>This run's limit: <see cref="DefaultLimit"/>, longer for a run meant to be long (the window bench's passes).</summary>
    public TimeSpan Limit { get; set; } = DefaultLimit;

    private readonly System.Diagnostics.Stopwatch running = System.Diagnostics.Stopwatch.StartNew();
    private readonly DesktopGame game;
    private Vec2 at;
    private bool down;

    internal WindowFinger(DesktopGame game) => this.game = game;

    public Scene Scene => game.Scene;

    public void Move(Vec2 screen)
    {
        at = screen;
        Apply();
    }

    public void Press()
    {
        down = true;
        Apply();
    }

    public void Release()
    {
        down = false;
        Apply();
    }

    /// <summary>Runs one frame of the window: input, the game's step, drawing, pacing. Throws when the window was closed.</summary>
    public void StepFrame()
    {
        if (running.Elapsed > Limit) throw new TimeoutException($"the run took longer than {Limit.TotalMinutes:0} minutes");
        if (!game.RunFrame()) throw new OperationCanceledException("the window was closed");
    }

    /// <summary>Seconds the last frame worked before it waited for the next one.</summary>
    public double LastFrameWork => game.LastFrameWork;

    /// <summary>What the renderer holds, in one line.</summary>
    public string RendererHoldings => game.RendererHoldings;

    /// <summary>Saves the picture of the next frame drawn to <paramref name="path"/> (a PNG).</summary>
    public void ScreenshotNextFrame(string path) => game.ScreenshotAsked = path;

    private void Apply()
    {
        var (x, y) = game.Letterbox.ToWindow(at);
        game.Pump.Finger = (x, y, down);
        game.Pump.Read();
    }
}
