namespace Tarvelkin.Platform.Animation;

/// <summary>
/// Keys for one property of one object: <see cref="path"/> names a descendant of the player's
/// object by names ("" for the object itself, "Door/Knob" for a grandchild).
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, TrackProperty property, IReadOnlyList<AnimationKey> keys)
    {
        this.path = path;
        this.property = property;
        Keys = keys;
    }

    public string path { get; }
    public TrackProperty property { get; }
    /// <summary>Keys in time order.</summary>
    public IReadOnlyList<AnimationKey> Keys { get; }
}
