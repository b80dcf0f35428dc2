using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game;

/// <summary>
/// The labels and pictures around play: the stage number, the hint picture after two misses,
/// a picture drawn at each stage start and the progress bar of cleared stages.
/// </summary>
public sealed class GameUI : Component
{
    public UiText stageText = null!;
    public UiText stageStartText = null!;
    public UiImage hintImage = null!;
    public UiImage stageImage = null!;
    public UiImage progressImage = null!;
    public SceneObject[] progress = Array.Empty<SceneObject>();

    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Draws the stage-start picture at random.</summary>
    public void TexUpdate()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Refreshes the progress bar from the save data.</summary>
    public void ProgressUpdate()
    {
        // filled in with the play/gimmick/service work
    }
}
