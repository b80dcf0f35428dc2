using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game;

/// <summary>
/// The miss panel's contents: the miss picture chosen by the gimmick that missed, and the
/// panel's buttons, which appear 1.5 s after the miss.
/// </summary>
public sealed class MissUI : Component
{
    public UiImage missImage = null!;
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    private const float ButtonsAfter = 1.5f;

    protected override void Update()
    {
        var pictures = SpriteManager.Instance.missSprite;
        int num = GM.Instance.missNum;
        if ((uint)num < (uint)pictures.Length) missImage.sprite = pictures[num];
    }

    /// <summary>Shows the buttons after 1.5 s; GM runs it as a routine on itself, so it finishes even if the panel closes.</summary>
    public IEnumerator<Wait> MissSet()
    {
        yield return Wait.ForSeconds(ButtonsAfter);
        ResultButtons.Set(buttons, true);
    }

    /// <summary>Hides the buttons.</summary>
    public void MissInit() => ResultButtons.Set(buttons, false);
}
