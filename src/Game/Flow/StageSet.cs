using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The list of stage templates in play order, and the one stage instance made from it: made
/// when a stage starts, destroyed when the play state is torn down.
/// </summary>
public sealed class StageSet : Component
{
    /// <summary>The stage templates; the length is the number of stages (at most 100).</summary>
    public SceneObject[] stages = Array.Empty<SceneObject>();

    // The instance made last; once destroyed it counts as none.
    private SceneObject? obj;

    /// <summary>The stage instance now in the scene, if any.</summary>
    internal SceneObject? Current => obj.IsAlive() ? obj : null;

    /// <summary>Places a copy of the current stage's template here, at the top level of the scene.</summary>
    public void StageIns()
    {
        obj = Instantiate(stages[GM.Instance.stageNum], sceneObject.position, Quat.Identity);
    }

    /// <summary>Destroys the stage instance at the end of this frame, if there is one.</summary>
    public void Des()
    {
        if (obj.IsAlive()) Destroy(obj);
    }
}
