namespace Tarvelkin.Platform.Animation;

/// <summary>
/// A named animation state from content: a length, tracks of keys on the player's object or
/// its descendants, an optional loop, and events that call a method by name at given times.
/// </summary>
public sealed class AnimationClip : IContentAsset
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent> events)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        Tracks = tracks;
        Events = events;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Where the clip came from, for messages ("content/anim/door.yaml:3:1").</summary>
    public string Source { get; init; } = "";

    private ClipTimeline? timeline;

    // Built on first play; a clip is immutable, so a race only builds the same thing twice.
    internal ClipTimeline Timeline => timeline ??= new ClipTimeline(this);

    public override string ToString() => name;
}
