using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

// Small steps the puzzle components share: showing or hiding a designer's list of objects,
// and starting an animation under the input lock.
internal static class GimmickSteps
{
    /// <summary>Shows or hides every entry that is set; empty entries are skipped.</summary>
    public static void SetAll(SceneObject?[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
            if (objects[i].IsAlive()) objects[i]!.SetActive(active);
    }

    /// <summary>
    /// Plays <paramref name="state"/> and takes the input lock. Only the animation's end event
    /// gives the lock back, so without a player nothing is locked: the content fault is told
    /// and the player can go on (or leave the stage) instead of being stuck.
    /// </summary>
    public static bool PlayLocked(Component owner, AnimationPlayer? anime, string state)
    {
        if (!Play(owner, anime, state)) return false;
        GM.Instance.notTap = true;
        return true;
    }

    /// <summary>Plays <paramref name="state"/>; without a player the content fault is told.</summary>
    public static bool Play(Component owner, AnimationPlayer? anime, string state)
    {
        if (!anime.IsAlive())
        {
            owner.scene.Log.Error($"{owner.sceneObject.name}: no animation player to play \"{state}\"");
            return false;
        }
        anime!.Play(state);
        return true;
    }
}
