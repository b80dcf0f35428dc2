using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>
/// The hint button of the play screen and the way to the current stage's hint objects:
/// shown per stage unless the stage is listed in <see cref="noHint"/>.
/// </summary>
public sealed class Hint : Component
{
    /// <summary>Stage indexes whose stage has no hint button.</summary>
    public int[] noHint = Array.Empty<int>();
    public SceneObject hintButton = null!;

    public void StageHintSet()
    {
        // filled in with the play/gimmick/service work
    }

    public void HintButtonHide()
    {
        // filled in with the play/gimmick/service work
    }

    public void HintShow()
    {
        // filled in with the play/gimmick/service work
    }

    public void HintHide()
    {
        // filled in with the play/gimmick/service work
    }
}
