using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The miss panel's contents: the miss picture chosen by the gimmick that missed, and the
/// panel's buttons, which appear 1.5 s after the miss.
/// </summary>
public sealed class MissUI : ResultPanel
{
    public UiImage missImage = null!;

    private const float ButtonsAfter = 1.5f;

    protected override void Update() =>
        ShowPicture(missImage, SpriteManager.Instance.missSprite, GM.Instance.missNum);

    /// <summary>Shows the buttons after 1.5 s; GM runs it as a routine on itself, so it finishes even if the panel closes.</summary>
    public IEnumerator<Wait> MissSet() => ShowButtonsAfter(ButtonsAfter);

    /// <summary>Hides the buttons.</summary>
    public void MissInit() => SetButtons(false);
}
