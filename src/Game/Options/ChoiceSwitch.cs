using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Options;

/// <summary>
/// An on/off choice of the option panel (tap to use, show what can be touched): its button
/// flips the choice and its box shows the tick while the choice is on. The desktop remembers
/// the choices between runs.
/// </summary>
public sealed class ChoiceSwitch : Component
{
    /// <summary>Which choice: <see cref="TapToUse"/> or <see cref="ShowTouchable"/>.</summary>
    public string choice = "";
    public UiImage box = null!;
    public Sprite? onPicture;
    public Sprite? offPicture;

    public const string TapToUse = "tapToUse";
    public const string ShowTouchable = "showTouchable";

    protected override void Start() => Show();

    /// <summary>The button: the choice turns the other way.</summary>
    public void Flip()
    {
        Set(!Value);
        SoundManager.Instance.PlaySe("Enter");
    }

    /// <summary>Whether the choice is on now.</summary>
    public bool Value => choice switch
    {
        TapToUse => GM.Instance.tapToUse,
        ShowTouchable => GM.Instance.showTouchable,
        _ => false,
    };

    private void Set(bool on)
    {
        var gm = GM.Instance;
        if (choice == TapToUse)
        {
            gm.tapToUse = on;
            if (!on) gm.ClearChosenItem();
        }
        else if (choice == ShowTouchable) gm.showTouchable = on;
        Show();
    }

    /// <summary>Brings the box up to date with the choice (the desktop sets choices at start).</summary>
    public void Show()
    {
        if (box.IsAlive()) box.sprite = Value ? onPicture : offPicture;
    }
}
