using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>The review-prompt panel shown now and then after a clear; its store button opens the game's store page.</summary>
public sealed class Review : Component
{
    public string thisGame = "";

    /// <summary>Shows the panel.</summary>
    public void UISHow()
    {
        // filled in with the play/gimmick/service work
    }

    public void StoreShow()
    {
        // filled in with the play/gimmick/service work
    }

    public void UIHide()
    {
        // filled in with the play/gimmick/service work
    }
}
