using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Shows and hides the seven screen panels. Most of them click ("Enter") as they change;
/// the result panels change silently. Whether a panel shows is its object's active flag.
/// </summary>
public sealed class UIManager : SingletonComponent<UIManager>
{
    public SceneObject titleUI = null!;
    public SceneObject selectUI = null!;
    public SceneObject optionUI = null!;
    public SceneObject clearUI = null!;
    public SceneObject missUI = null!;
    public SceneObject adUI = null!;
    public SceneObject albumUI = null!;

    /// <summary>A panel the player opened over the screen is showing: the options, the album, the hint offer.</summary>
    public bool PanelOpen => Shows(optionUI) || Shows(albumUI) || Shows(adUI);

    private static bool Shows(SceneObject? panel) => panel.IsAlive() && panel!.activeSelf;

    public void TitleShow() => Set(titleUI, true, click: true);
    public void TitleHide() => Set(titleUI, false, click: false);
    public void StageSelectShow() => Set(selectUI, true, click: true);
    public void StageSelectHide() => Set(selectUI, false, click: true);
    public void OptionShow() => Set(optionUI, true, click: true);
    public void OptionHide() => Set(optionUI, false, click: true);
    public void ClearShow() => Set(clearUI, true, click: false);
    public void ClearHide() => Set(clearUI, false, click: false);
    public void MissShow() => Set(missUI, true, click: false);
    public void MissHide() => Set(missUI, false, click: false);
    public void AdUIShow() => Set(adUI, true, click: true);
    public void AdUIHide() => Set(adUI, false, click: true);
    public void AlbumUIShow() => Set(albumUI, true, click: true);
    public void AlbumHide() => Set(albumUI, false, click: true);

    // The click sounds whether or not the panel's state changed.
    private static void Set(SceneObject panel, bool active, bool click)
    {
        panel.SetActive(active);
        if (click)
        {
            var sound = SoundManager.Instance;
            sound.PlaySe(sound.GetSeIndex("Enter"));
        }
    }
}
