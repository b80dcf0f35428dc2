using Tarvelkin.Platform;

namespace Tarvelkin.Game;

// Touch dispatch: the one per-frame handler of play input, and the list of gimmicks under a
// dragged item that the gimmicks' trigger areas keep up to date.
public sealed partial class GM
{
    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>A gimmick reports that the dragged item entered it.</summary>
    public void GimmickIn(SceneObject obj)
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>A gimmick reports that an item left it.</summary>
    public void GImmickOut(SceneObject obj)
    {
        // filled in with the play/gimmick/service work
    }
}
