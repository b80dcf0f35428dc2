using System.Globalization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The stage-select grid: one numbered button per stage, open once the stage before it is
/// cleared. Each clear is recorded in the save data here and the next button opens at once.
/// </summary>
public sealed class StageSelect : Component
{
    /// <summary>The container that lays the buttons out in a grid.</summary>
    public SceneObject parent = null!;
    /// <summary>The button template: a UiButton whose first child carries the number label.</summary>
    public SceneObject button = null!;
    /// <summary>The buttons in stage order.</summary>
    public List<UiButton> stageButtons = new();

    protected override void Start()
    {
        int count = GM.Instance.stageSet.stages.Length;
        var cleared = SaveData.Instance.stageClear;
        for (int k = 0; k < count; k++)
        {
            var copy = Instantiate(button, sceneObject.position, Quat.Identity);
            // every copy takes the template's local placement; the container arranges them
            copy.SetParent(parent, worldPositionStays: false);
            var b = copy.GetComponent<UiButton>()!;
            int num = k;
            b.AddListener(() => SelectNumber(num));
            copy.GetChild(0).GetComponent<UiText>()!.text = (k + 1).ToString(CultureInfo.InvariantCulture);
            stageButtons.Add(b);
            b.interactable = k == 0 || cleared[k - 1];
        }
    }

    /// <summary>A stage button was clicked.</summary>
    public void SelectNumber(int num)
    {
        GM.Instance.StageButtonSelect(num);
        UIClose();
    }

    public void UIClose()
    {
        PlayEnter();
        sceneObject.SetActive(false);
    }

    public void StageUIOpen()
    {
        sceneObject.SetActive(true);
        PlayEnter();
    }

    /// <summary>
    /// Turns the grid to the page that holds stage <paramref name="num"/>'s button (from 0), so the
    /// stage the player is after shows without paging: the newest open one when coming from the
    /// title, the one just played when coming back from a stage.
    /// </summary>
    public void TurnToStage(int num)
    {
        var pager = parent.IsAlive() ? parent.GetComponent<GridPager>() : null;
        if (pager != null && num >= 0) pager.page = num / pager.PerPage;
    }

    /// <summary>The newest open stage (from 0): the first not yet cleared, or the last when all are.</summary>
    public static int NewestOpen()
    {
        int count = GM.Instance.stageSet.stages.Length;
        var cleared = SaveData.Instance.stageClear;
        for (int k = 0; k < count && k < cleared.Count; k++)
            if (!cleared[k]) return k;
        return Math.Max(0, count - 1);
    }

    /// <summary>Records the clear of stage <paramref name="num"/>, opens the next button and saves, every time.</summary>
    public void StageClear(int num)
    {
        var save = SaveData.Instance;
        save.stageClear[num] = true;
        if (num + 1 < stageButtons.Count) stageButtons[num + 1].interactable = true;
        SaveWriter.Save(save, scene);
    }

    private static void PlayEnter()
    {
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
    }
}
