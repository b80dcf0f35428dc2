using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Shows an object only while none of the listed screens shows: the pan arrows are part of the
/// world, and a tap on a menu also reaches the world under it, so while the title, stage
/// select or a result screen is up the arrows are put away and no tap there can pan the camera.
/// </summary>
public sealed class PlayOnly : Component
{
    /// <summary>The object shown during play (the parent of the arrows).</summary>
    public SceneObject target = null!;
    /// <summary>The screens that put it away while any of them is active.</summary>
    public SceneObject[] screens = Array.Empty<SceneObject>();

    protected override void Update()
    {
        bool menu = false;
        for (int i = 0; i < screens.Length && !menu; i++)
            menu = screens[i].IsAlive() && screens[i].activeInHierarchy;
        if (target.IsAlive() && target.activeSelf == menu) target.SetActive(!menu);
    }
}
