using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The clear panel's contents: the stage's clear picture, and the panel's buttons, which
/// appear 1 s after the clear so a hurried tap does not skip the picture.
/// </summary>
public sealed class ClearUI : ResultPanel
{
    public UiImage clearImage = null!;

    private const float ButtonsAfter = 1f;

    protected override void Update() =>
        ShowPicture(clearImage, SpriteManager.Instance.clearSprite, GM.Instance.stageNum);

    /// <summary>Shows the buttons after 1 s; GM runs it as a routine on itself, so it finishes even if the panel closes.</summary>
    public IEnumerator<Wait> ClearSet() => ShowButtonsAfter(ButtonsAfter);

    /// <summary>Hides the buttons.</summary>
    public void ClearInit() => SetButtons(false);
}
