using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>The logo overlay shown at launch and after the ending; its animation's last event hides it.</summary>
public sealed class Logo : Component
{
    public void LogoHide() => sceneObject.SetActive(false);
}
