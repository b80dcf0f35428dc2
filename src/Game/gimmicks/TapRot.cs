using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>An object whose taps turn another, to 90° and then 180°; the second tap completes the stage.</summary>
public sealed class TapRot : Component
{
    public SceneObject? rotObj;
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of "Clear".</summary>
    public void AnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }
}
