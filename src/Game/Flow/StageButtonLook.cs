using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Paints a stage-select button by what the player may do with it: open buttons are Sun,
/// cleared ones Mint with a star, locked ones Stone with a padlock and no number. It reads
/// the button's own interactable flag and the save data, so it follows every unlock at once.
/// </summary>
public sealed class StageButtonLook : Component
{
    public Color open = new(1f, 0.824f, 0.247f);
    public Color cleared = new(0.482f, 0.827f, 0.537f);
    public Color locked = new(0.722f, 0.698f, 0.784f);
    public SceneObject? star;
    public SceneObject? padlock;
    public SceneObject? number;

    private UiButton? button;
    private UiImage? image;
    // The stage this button belongs to: its place among the stage-select buttons.
    private int stage = -1;

    protected override void Start()
    {
        button = GetComponent<UiButton>();
        image = GetComponent<UiImage>();
        var select = GM.Instance.stageSelect;
        if (select.IsAlive() && button != null) stage = select.stageButtons.IndexOf(button);
    }

    protected override void Update()
    {
        if (button == null) return;
        bool isOpen = button.interactable;
        var clears = SaveData.Instance.stageClear;
        bool isCleared = isOpen && stage >= 0 && stage < clears.Count && clears[stage];
        if (image != null) image.color = isCleared ? cleared : isOpen ? open : locked;
        Show(star, isCleared);
        Show(padlock, !isOpen);
        Show(number, isOpen);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o.IsAlive() && o!.activeSelf != on) o.SetActive(on);
    }
}
