using System.Globalization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The album: one frame per stage, showing the stage's clear picture once the stage has been
/// cleared and a question mark before that. The frames are made once from a template, under a
/// container that lays them out (a <see cref="GridPager"/>), and follow the save data.
/// </summary>
public sealed class Album : Component
{
    /// <summary>The container of the frames.</summary>
    public SceneObject parent = null!;
    /// <summary>A frame: child 0 carries the picture (UiImage), child 1 the stage number (UiText), child 2 the unknown mark.</summary>
    public SceneObject frame = null!;

    private readonly List<UiImage> pictures = new();
    private readonly List<SceneObject> unknown = new();
    // What each frame shows now, so a frame changes only when its stage's clear does.
    private bool[] shown = Array.Empty<bool>();

    protected override void Start()
    {
        int count = GM.Instance.stageSet.stages.Length;
        shown = new bool[count];
        for (int k = 0; k < count; k++)
        {
            var copy = Instantiate(frame, sceneObject.position, Quat.Identity);
            copy.SetParent(parent, worldPositionStays: false);
            var picture = copy.GetChild(0).GetComponent<UiImage>()!;
            picture.sceneObject.SetActive(false);
            pictures.Add(picture);
            copy.GetChild(1).GetComponent<UiText>()!.text = (k + 1).ToString(CultureInfo.InvariantCulture);
            unknown.Add(copy.GetChild(2));
        }
    }

    protected override void Update()
    {
        var clears = SaveData.Instance.stageClear;
        var sprites = SpriteManager.Instance.clearSprite;
        for (int k = 0; k < shown.Length; k++)
        {
            bool cleared = k < clears.Count && clears[k];
            if (cleared == shown[k]) continue;
            shown[k] = cleared;
            if (cleared && k < sprites.Length) pictures[k].sprite = sprites[k];
            pictures[k].sceneObject.SetActive(cleared);
            unknown[k].SetActive(!cleared);
        }
    }
}
