using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game;

/// <summary>A dialogue panel solved by its solving control: the companion jumps, the pictures change and the stage clears.</summary>
public sealed class UIGimmick : Component
{
    public UiImage orvelTex = null!;
    public UiImage NyaaTex = null!;
    public Sprite? clearTex;
    public Sprite? nyaaClearTex;
    public SceneObject clearMesseage = null!;
    public SceneObject Nyaa = null!;
    public SceneObject[] showButtons = Array.Empty<SceneObject>();
    public SceneObject hukidasi = null!;

    public void Tap()
    {
        // filled in with the play/gimmick/service work
    }

    public void UIOpen()
    {
        // filled in with the play/gimmick/service work
    }

    public void UIHide()
    {
        // filled in with the play/gimmick/service work
    }
}
