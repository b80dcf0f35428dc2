using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests.Robustness;

/// <summary>
/// What a designer's tap or hit effect does and the fixture's bare effects do not: it shows for
/// a moment, then switches its own object off so that its pool can hand it out again.
/// </summary>
internal sealed class FadingEffect : Component
{
    public float seconds = 0.4f;
    private double shownAt;
    private long lastFrame = -2;

    protected override void Update()
    {
        long frame = scene.Time.frameCount;
        if (frame != lastFrame + 1) shownAt = scene.Time.time; // shown anew
        lastFrame = frame;
        if (scene.Time.time - shownAt >= seconds) sceneObject.SetActive(false);
    }
}
