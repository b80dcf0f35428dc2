using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// What the clear and miss panels share: a picture picked each frame from a list by the
/// game's state, and buttons that appear a moment after the panel opens, so a hurried tap
/// does not skip the picture.
/// </summary>
public abstract class ResultPanel : Component
{
    /// <summary>The panel's buttons; plain active flags, switched all together.</summary>
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    // An index the list does not reach leaves the picture that was there.
    protected static void ShowPicture(UiImage image, Sprite[] pictures, int index)
    {
        if ((uint)index < (uint)pictures.Length) image.sprite = pictures[index];
    }

    // GM runs this as a routine on itself, so it finishes even if the panel closes.
    protected IEnumerator<Wait> ShowButtonsAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        SetButtons(true);
    }

    protected void SetButtons(bool active)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].IsAlive()) buttons[i].SetActive(active);
    }
}
