namespace Tarvelkin.Platform.Animation;

/// <summary>Advances the scene's animation players once per frame, in the animation phase.</summary>
public sealed class AnimationSystem
{
    private readonly Scene scene;

    internal AnimationSystem(Scene scene) => this.scene = scene;

    internal void Step(float dt)
    {
    }
}
