using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The title's Quit control. It only shows where the host can end the program (the desktop);
/// on a phone the system's own controls leave the game.
/// </summary>
public sealed class QuitButton : Component
{
    protected override void Start()
    {
        if (scene.Device.Exit == null) sceneObject.SetActive(false);
    }

    /// <summary>Bound to the control's click.</summary>
    public void Quit() => scene.Device.Exit?.Quit();
}
