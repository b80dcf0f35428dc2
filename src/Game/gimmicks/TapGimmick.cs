using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>An object that must be hit a number of times; the last hit plays its animation, whose end clears the stage.</summary>
public sealed class TapGimmick : Component
{
    /// <summary>Hits still needed.</summary>
    public int tapCount = 20;
    /// <summary>An object that grows with every hit; may be empty.</summary>
    public SceneObject? bigObj;
    public SceneObject[] hideObj = Array.Empty<SceneObject>();
    public string animeName = "";

    /// <summary>One hit, from the touch dispatch.</summary>
    public void Tap()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of the animation.</summary>
    public void ClearEndAnime()
    {
        // filled in with the play/gimmick/service work
    }
}
