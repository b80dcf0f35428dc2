using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Platform.Tests.Fixtures;

/// <summary>
/// A headless host with helpers to build a small tree of objects before (or after) the scene
/// begins, each object optionally carrying a <see cref="Probe"/> that writes into one journal.
/// The clock steps a quarter second a frame, an exact binary fraction, unless told otherwise.
/// </summary>
internal sealed class TestScene : IDisposable
{
    public TestScene(float step = 0.25f)
    {
        Host = new HeadlessHost { FixedStep = step };
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public List<string> Journal { get; } = new();
    public long Frame => Scene.Time.frameCount;

    /// <summary>An object at the top level or under <paramref name="parent"/>, placed by local values.</summary>
    public SceneObject Make(string name, SceneObject? parent = null, bool active = true, Vec3 at = default)
    {
        var o = new SceneObject(name) { localPosition = at };
        if (!active) o.SetActive(false);
        if (parent != null) o.SetParent(parent, worldPositionStays: false);
        else Scene.Add(o);
        return o;
    }

    /// <summary>A probe writing into this scene's journal.</summary>
    public Probe Probe(SceneObject o, string? failIn = null)
    {
        var p = new Probe { Journal = Journal, FailIn = failIn };
        o.AddComponent(p);
        return p;
    }

    /// <summary>An object with a probe.</summary>
    public Probe Probed(string name, SceneObject? parent = null, bool active = true) => Probe(Make(name, parent, active));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The journal entries written so far, then forgets them.</summary>
    public string[] Take()
    {
        var a = Journal.ToArray();
        Journal.Clear();
        return a;
    }

    public void Dispose() => Host.Dispose();
}
