using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>The hint objects of one stage, on its object named "HintObj"; inactive until unlocked.</summary>
public sealed class HintObj : Component
{
    public SceneObject[] hintObj = Array.Empty<SceneObject>();

    public void HintShow()
    {
        // filled in with the play/gimmick/service work
    }

    public void HintHide()
    {
        // filled in with the play/gimmick/service work
    }
}
