namespace Tarvelkin.Platform.Ui;

/// <summary>
/// A clickable UI element. A click is a press and a release on the same active, interactable
/// button; then the bindings from content run in order, then the listeners added in code.
/// A non-interactable button is drawn dimmed and ignores clicks.
/// </summary>
public sealed class UiButton : Component
{
    public bool interactable = true;
    public EventBinding[] onClick = Array.Empty<EventBinding>();

    private readonly List<Action> listeners = new();

    /// <summary>The pointer is over the button (for the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on this button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public void AddListener(Action a) => listeners.Add(a);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>What a click does; hosts and tests call it through the UI input, not directly.</summary>
    public void Click()
    {
        if (!interactable || !sceneObject.activeInHierarchy) return;
        for (int i = 0; i < onClick.Length; i++)
        {
            try
            {
                if (!onClick[i].Invoke())
                    scene.Log.Error($"{sceneObject.name}: button call {onClick[i]} found nothing to call");
            }
            catch (Exception e)
            {
                scene.Log.Exception(sceneObject.name, e);
            }
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { scene.Log.Exception(sceneObject.name, e); }
        }
    }
}
