namespace Tarvelkin.Platform.Ui;

/// <summary>
/// A picture in the UI, filling its <see cref="UiRect"/>. With a horizontal fill only the left
/// <see cref="fillAmount"/> share is drawn (a progress bar). An image that is a ray-cast
/// target stops clicks from reaching buttons under it.
/// </summary>
public sealed class UiImage : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1f;
    public bool preserveAspect;
    public bool raycastTarget = true;
}
