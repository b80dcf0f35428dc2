namespace Tarvelkin.Platform.Ui;

/// <summary>A text label in the UI, drawn inside its <see cref="UiRect"/>.</summary>
public sealed class UiText : Component
{
    public string text = "";
    /// <summary>A string key of the content's texts; the loader fills <see cref="text"/> from it in the player's language.</summary>
    public string key = "";
    public float fontSize = 48;
    public Color color = Color.Black;
    public TextAlign alignment = TextAlign.Center;
    public bool raycastTarget;
}
