namespace Tarvelkin.Platform.Ui;

/// <summary>
/// Marks a tree as screen-overlay UI: its world space is the virtual screen in pixels
/// (1080 × 1920, origin bottom left), drawn over the world in hierarchy order.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Canvases with a higher order are drawn over lower ones.</summary>
    public int sortingOrder;
}
