using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>A dialogue panel whose buttons each hand the player an item.</summary>
public sealed class UIButton : Component
{
    public SceneObject[] showButtons = Array.Empty<SceneObject>();
    public SceneObject giftItem = null!;

    /// <summary>A button was pressed; <paramref name="obj"/> is the button it hides.</summary>
    public void GetButton(SceneObject obj)
    {
        // filled in with the play/gimmick/service work
    }
}
