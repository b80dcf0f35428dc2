using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

// The back action: the phone's back key, Esc on the desktop. It closes the panel on top the
// way that panel's own close control does; during play, with no panel open, it opens the
// option panel, which holds the way out of the stage. It never leaves the game.
public sealed partial class GM
{
    /// <summary>One press of the back key; true when it closed or opened something.</summary>
    public bool Back()
    {
        var ui = UIManager.Instance;
        // the panels in the order they are drawn, the top one first
        if (ui.albumUI.activeSelf)
        {
            ui.AlbumHide();
            return true;
        }
        if (ui.optionUI.activeSelf)
        {
            ui.OptionHide();
            OptionClose();
            return true;
        }
        if (ui.adUI.activeSelf)
        {
            ui.AdUIHide();
            HintClose();
            return true;
        }
        if (review.IsAlive() && review.sceneObject.activeSelf)
        {
            // the prompt's "Later"
            review.UIHide();
            return true;
        }
        if (!InPlay()) return false;
        OptionShow();
        return ui.optionUI.activeSelf;
    }

    // A stage is on screen and no menu, result panel or ending covers it.
    private bool InPlay()
    {
        var ui = UIManager.Instance;
        return stageSet.Current != null && !ui.titleUI.activeSelf && !ui.selectUI.activeSelf
            && !ui.clearUI.activeSelf && !ui.missUI.activeSelf && !(CompObj.IsAlive() && CompObj.activeSelf);
    }
}
