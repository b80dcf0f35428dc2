namespace Tarvelkin.Platform.Tweening;

/// <summary>Advances the scene's tween sequences once per frame, in the tween phase.</summary>
public sealed class TweenManager
{
    private readonly Scene scene;

    internal TweenManager(Scene scene) => this.scene = scene;

    /// <summary>Sequences that are playing.</summary>
    public int ActiveCount => 0;

    /// <summary>A new, empty sequence; it is playing and first advances in the next tween step.</summary>
    public TweenSequence Sequence() => throw new NotImplementedException();

    internal void Step(float dt)
    {
    }
}
