using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The hint button of the play screen and the way to the current stage's hint objects:
/// shown per stage unless the stage is listed in <see cref="noHint"/>.
/// </summary>
public sealed class Hint : Component
{
    // The object inside a stage that holds its hint objects.
    private const string HintObjName = "HintObj";

    /// <summary>Stage indexes whose stage has no hint button.</summary>
    public int[] noHint = Array.Empty<int>();
    public SceneObject hintButton = null!;

    /// <summary>At every stage start: the button shows unless the new stage is listed in <see cref="noHint"/>.</summary>
    public void StageHintSet()
    {
        hintButton.SetActive(true);
        int stage = GM.Instance.stageNum;
        for (int i = 0; i < noHint.Length; i++)
            if (noHint[i] == stage) hintButton.SetActive(false);
    }

    public void HintButtonHide() => hintButton.SetActive(false);

    /// <summary>Shows the current stage's hint objects; a stage without any is left alone.</summary>
    public void HintShow() => CurrentStageHints()?.HintShow();

    public void HintHide() => CurrentStageHints()?.HintHide();

    // Found by name over the whole scene: the stage in play is the only one holding it.
    private static HintObj? CurrentStageHints() => SceneObject.Find(HintObjName)?.GetComponent<HintObj>();
}
