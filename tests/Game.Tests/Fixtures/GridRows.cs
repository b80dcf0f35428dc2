using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// Stands in for the content's grid container: keeps the stage buttons in rows of spots, so a
/// player (or the walkthrough runner) can press each where it shows.
/// </summary>
internal sealed class GridRows : Component
{
    protected override void Update()
    {
        for (int k = 0; k < sceneObject.ChildCount; k++)
            sceneObject.GetChild(k).localPosition = new Vec3(-400 + 110 * (k % 8), 300 - 110 * (k / 8), 0);
    }
}
