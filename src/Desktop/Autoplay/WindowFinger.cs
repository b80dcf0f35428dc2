using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Autoplay;

/// <summary>
/// The autoplay's finger on the real window: positions are virtual-screen points, turned into
/// window points and handed to the pointer pump in place of the mouse, so they go through the
/// same letterbox mapping, panel routing and edge keeping as a player's clicks.
/// </summary>
public sealed class WindowFinger
{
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
        if (!game.RunFrame()) throw new OperationCanceledException("the window was closed");
    }

    private void Apply()
    {
        var (x, y) = game.Letterbox.ToWindow(at);
        game.Pump.Finger = (x, y, down);
        game.Pump.Read();
    }
}
