using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Platform.Tests.Tweening;

/// <summary>
/// A headless scene with one object to tween and a list that callbacks write into as
/// "name@frame". The clock steps a quarter second unless told otherwise.
/// </summary>
internal sealed class TweenRig : IDisposable
{
    public TweenRig(float step = 0.25f, int seed = 1)
    {
        Host = new HeadlessHost(seed) { FixedStep = step };
        Box = Make("Box");
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public SceneObject Box { get; }
    public List<string> Calls { get; } = new();
    public long Frame => Scene.Time.frameCount;

    public SceneObject Make(string name, Vec3 at = default)
    {
        var o = new SceneObject(name) { localPosition = at };
        Scene.Add(o);
        return o;
    }

    public TweenSequence Sequence() => Scene.Tweens.Sequence();

    /// <summary>A callback that notes its name and the frame it ran in.</summary>
    public Action Note(string name) => () => Calls.Add($"{name}@{Frame}");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frames one by one, handing each frame's value of <paramref name="read"/> to the list.</summary>
    public List<T> Record<T>(int frames, Func<T> read)
    {
        var seen = new List<T>();
        for (int i = 0; i < frames; i++)
        {
            Step();
            seen.Add(read());
        }
        return seen;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Runs a step of the test's own in its per-frame step, in the frame the test chooses.</summary>
internal sealed class Hook : Component
{
    public long InFrame;
    public Action? Run;

    protected internal override void Update()
    {
        if (scene.Time.frameCount == InFrame) Run?.Invoke();
    }
}
