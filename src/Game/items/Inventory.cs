using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game;

/// <summary>
/// The four-slot item bar on the object named "Inventory": takes picked-up items into the
/// first free slot with a pop-up, or refuses them with the bag-full notice.
/// </summary>
public sealed class Inventory : Component
{
    public UiRect notHave = null!;
    public UiRect itemGetUI = null!;
    public UiImage getItemImage = null!;
    /// <summary>Slot contents in slot order; an empty or destroyed entry is a free slot.</summary>
    public SceneObject?[] haveItem = Array.Empty<SceneObject?>();
    /// <summary>One anchor per slot.</summary>
    public SceneObject[] pos = Array.Empty<SceneObject>();

    /// <summary>Takes <paramref name="obj"/> into the first free slot, or shows the bag-full notice.</summary>
    public void GetItem(SceneObject obj)
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Empties slot <paramref name="num"/>; the object itself is untouched.</summary>
    public void Des(int num)
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Destroys every item in the bar and empties the slots.</summary>
    public void InventoryInit()
    {
        // filled in with the play/gimmick/service work
    }
}
