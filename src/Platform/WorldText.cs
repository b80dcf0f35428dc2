namespace Tarvelkin.Platform;

/// <summary>Text drawn in the world at the object's transform; its size is in world units.</summary>
public sealed class WorldText : Component
{
    public string text = "";
    /// <summary>A string key of the content's texts; the loader fills <see cref="text"/> from it.</summary>
    public string key = "";
    public float fontSize = 0.5f;
    public Color color = Color.Black;
    public TextAlign alignment = TextAlign.Center;
    public int sortingOrder;
}
