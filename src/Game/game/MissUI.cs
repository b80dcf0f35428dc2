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

    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Shows the buttons after 1.5 s; GM runs it as a routine on itself.</summary>
    public IEnumerator<Wait> MissSet()
    {
        // filled in with the play/gimmick/service work
        yield break;
    }

    /// <summary>Hides the buttons.</summary>
    public void MissInit()
    {
        // filled in with the play/gimmick/service work
    }
}
