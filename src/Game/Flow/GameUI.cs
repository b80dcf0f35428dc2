using System.Globalization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The labels and pictures around play: the stage number on the HUD and the stage-start
/// banner, the stage's hint picture after two misses, a picture drawn at each stage start and
/// the progress bar of cleared stages.
/// </summary>
public sealed class GameUI : Component
{
    public UiText stageText = null!;
    public UiText stageStartText = null!;
    public UiImage hintImage = null!;
    public UiImage stageImage = null!;
    public UiImage progressImage = null!;
    /// <summary>Entry 0 shows while stages remain, entry 1 once every stage is cleared.</summary>
    public SceneObject[] progress = Array.Empty<SceneObject>();
    /// <summary>The count on the progress bar, "5 / 12"; none leaves the bar without one.</summary>
    public UiText? progressText;

    // Two misses on a stage bring up its hint picture.
    private const int MissesForHint = 2;

    // The label is rebuilt only when the stage changes, so the HUD allocates nothing per frame.
    private int labelStage = -1;
    private string label = "";

    protected override void Update()
    {
        var gm = GM.Instance;
        int stage = gm.stageNum;
        if (stage != labelStage)
        {
            labelStage = stage;
            label = "Stage " + (stage + 1).ToString(CultureInfo.InvariantCulture);
        }
        stageText.text = label;
        stageStartText.text = label;

        if (gm.stageMiss < MissesForHint)
        {
            hintImage.sceneObject.SetActive(false);
            return;
        }
        hintImage.sceneObject.SetActive(true);
        var pictures = SpriteManager.Instance.hintSprite;
        if ((uint)stage < (uint)pictures.Length) hintImage.sprite = pictures[stage];
    }

    /// <summary>Draws the stage-start picture at random.</summary>
    public void TexUpdate()
    {
        var pictures = SpriteManager.Instance.stageSprite;
        if (pictures.Length == 0) return;
        stageImage.sprite = pictures[scene.Random.Range(0, pictures.Length)];
    }

    /// <summary>Refreshes the progress bar from the save data: the share of cleared stages.</summary>
    public void ProgressUpdate()
    {
        var cleared = SaveData.Instance.stageClear;
        int count = 0;
        for (int i = 0; i < cleared.Count && i < SaveData.StageCount; i++)
            if (cleared[i]) count++;
        int stages = GM.Instance.stageSet.stages.Length;
        progressImage.fillAmount = stages > 0 ? count / (float)stages : 0f;
        bool all = count == stages;
        if (progress.Length > 0 && progress[0].IsAlive()) progress[0].SetActive(!all);
        if (progress.Length > 1 && progress[1].IsAlive()) progress[1].SetActive(all);
        if (progressText != null)
            progressText.text = count.ToString(CultureInfo.InvariantCulture) + " / " + stages.ToString(CultureInfo.InvariantCulture);
    }
}
