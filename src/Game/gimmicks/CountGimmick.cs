using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game;

/// <summary>A drop target of a counting puzzle: takes its one item, counts it on its master and closes.</summary>
public sealed class CountGimmick : Component
{
    /// <summary>The one item this target accepts.</summary>
    public SceneObject? gimmickItem;

    protected override void OnTriggerEnter(TriggerArea other)
    {
        // filled in with the play/gimmick/service work
    }

    protected override void OnTriggerExit(TriggerArea other)
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>The dragged item was let go here; true when it was this target's item.</summary>
    public bool MouseRelease()
    {
        // filled in with the play/gimmick/service work
        return false;
    }
}
