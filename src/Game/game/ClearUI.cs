using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game;

/// <summary>
/// The clear panel's contents: the stage's clear picture, and the panel's buttons, which
/// appear 1 s after the clear.
/// </summary>
public sealed class ClearUI : Component
{
    public UiImage clearImage = null!;
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Shows the buttons after 1 s; GM runs it as a routine on itself.</summary>
    public IEnumerator<Wait> ClearSet()
    {
        // filled in with the play/gimmick/service work
        yield break;
    }

    /// <summary>Hides the buttons.</summary>
    public void ClearInit()
    {
        // filled in with the play/gimmick/service work
    }
}
