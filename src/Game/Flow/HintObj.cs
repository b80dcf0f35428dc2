using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>The hint objects of one stage, on its object named "HintObj"; inactive until unlocked.</summary>
public sealed class HintObj : Component
{
    public SceneObject[] hintObj = Array.Empty<SceneObject>();

    public void HintShow() => SetAll(true);

    public void HintHide() => SetAll(false);

    private void SetAll(bool active)
    {
        for (int i = 0; i < hintObj.Length; i++)
            if (hintObj[i].IsAlive()) hintObj[i].SetActive(active);
    }
}
