using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Platform.Tests.Animation;

/// <summary>
/// A headless scene with one object ("Door") carrying an animation player, stepped on a
/// fixed clock of exact binary fractions so frame numbers are predictable: a state played
/// before frame 1 is at time 0 in frame 1, at 0.25 in frame 2, and so on.
/// </summary>
internal sealed class AnimationRig : IDisposable
{
    public AnimationRig(float step = 0.25f, params AnimationClip[] clips)
    {
        Host = new HeadlessHost { FixedStep = step };
        Door = new SceneObject("Door");
        Player = Door.AddComponent<AnimationPlayer>();
        Player.clips = clips;
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public SceneObject Door { get; }
    public AnimationPlayer Player { get; }
    public List<string> Calls { get; } = new();
    public long Frame => Scene.Time.frameCount;

    /// <summary>A child of <paramref name="parent"/> (the door when null), added before the scene begins.</summary>
    public SceneObject Child(string name, SceneObject? parent = null)
    {
        var c = new SceneObject(name);
        c.SetParent(parent ?? Door, worldPositionStays: false);
        return c;
    }

    /// <summary>A recording component on the door, writing into <see cref="Calls"/> as "frame label Method(arg)".</summary>
    public T Listen<T>(string label) where T : Recorder, new()
    {
        var r = Door.AddComponent<T>();
        r.Calls = Calls;
        r.Label = label;
        return r;
    }

    /// <summary>Adds the door to the scene and runs creation (starts come with the first frame).</summary>
    public AnimationRig Begin()
    {
        Scene.Add(Door);
        Scene.Begin();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    public static AnimationClip Clip(string name, float length, bool loop = false, AnimationTrack[]? tracks = null, params AnimationEvent[] events) =>
        new(name, length, loop, tracks ?? Array.Empty<AnimationTrack>(), events);

    public static AnimationTrack Track(string path, TrackProperty property, params AnimationKey[] keys) => new(path, property, keys);

    public static AnimationKey Key(float time, float value, Interpolation interpolation = Interpolation.Linear) =>
        new(time, AnimationValue.Of(value), interpolation);

    public static AnimationKey Key(float time, Vec3 value, Interpolation interpolation = Interpolation.Linear) =>
        new(time, AnimationValue.Of(value), interpolation);

    public static AnimationKey Key(float time, Color value, Interpolation interpolation = Interpolation.Linear) =>
        new(time, AnimationValue.Of(value), interpolation);

    public static AnimationKey Key(float time, bool value) => new(time, AnimationValue.Of(value), Interpolation.Step);

    public static AnimationEvent At(float time, string method, string? argument = null) => new(time, method, argument);
}

/// <summary>Answers the events the tests fire, recording each call with the frame it came in.</summary>
public class Recorder : Component
{
    internal List<string> Calls = new();
    internal string Label = "";

    private void Note(string what) => Calls.Add($"{scene.Time.frameCount} {Label} {what}");

    public void Hit() => Note("Hit");
    public void Count(int n) => Note($"Count({n})");
    public void Amount(float f) => Note(FormattableString.Invariant($"Amount({f})"));
    public void Say(string text) => Note($"Say({text})");
    public void Fail() => throw new InvalidOperationException("hinge jammed");
}

/// <summary>A second kind of component with the same method names, to show every component is reached.</summary>
public sealed class OtherRecorder : Recorder
{
}
