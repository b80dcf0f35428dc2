using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game;

/// <summary>
/// The clear panel's contents: the stage's clear picture, and the panel's buttons, which
/// appear 1 s after the clear so a hurried tap does not skip the picture.
/// </summary>
public sealed class ClearUI : Component
{
    public UiImage clearImage = null!;
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    private const float ButtonsAfter = 1f;

    protected override void Update()
    {
        var pictures = SpriteManager.Instance.clearSprite;
        int stage = GM.Instance.stageNum;
        if ((uint)stage < (uint)pictures.Length) clearImage.sprite = pictures[stage];
    }

    /// <summary>Shows the buttons after 1 s; GM runs it as a routine on itself, so it finishes even if the panel closes.</summary>
    public IEnumerator<Wait> ClearSet()
    {
        yield return Wait.ForSeconds(ButtonsAfter);
        ResultButtons.Set(buttons, true);
    }

    /// <summary>Hides the buttons.</summary>
    public void ClearInit() => ResultButtons.Set(buttons, false);
}
