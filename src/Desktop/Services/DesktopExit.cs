using Tarvelkin.Platform.Services;

namespace Tarvelkin.Desktop.Services;

/// <summary>The title's Quit: ends the run the way closing the window does, after the current frame.</summary>
internal sealed class DesktopExit(Action quit) : IAppExit
{
    public void Quit() => quit();
}
