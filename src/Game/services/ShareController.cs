using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>The share button: captures the screen and opens the share sheet with the picture.</summary>
public sealed class ShareController : Component
{
    public void ShareButton()
    {
        // filled in with the play/gimmick/service work
    }
}
