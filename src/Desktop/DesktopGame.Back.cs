using Tarvelkin.Game.Flow;

namespace Tarvelkin.Desktop;

// Esc is the phone's back key: it closes the host's share panel when that is open, and
// otherwise hands the press to the game's back action. It never quits; under a full-screen
// ad it does nothing, as the ad holds the screen.
public sealed partial class DesktopGame
{
    private void HandOnBackPresses()
    {
        while (Pump.BackPresses > 0)
        {
            Pump.BackPresses--;
            if (share!.IsOpen) share.Close();
            else if (!ads!.IsShowingFullScreen) Scene.FindFirst<GM>()?.Back();
        }
    }
}
