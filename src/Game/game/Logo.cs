using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>The logo overlay shown at launch and after the ending; its animation's last event hides it.</summary>
public sealed class Logo : Component
{
    public void LogoHide()
    {
        // filled in with the play/gimmick/service work
    }
}
