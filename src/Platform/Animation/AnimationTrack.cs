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

    /// <summary>
    /// The object this track writes, below the player's object <paramref name="owner"/>; null
    /// when the path names nothing, or when an active-flag track names the owner itself
    /// (switching the player's own object off would stop the player for good). The player
    /// skips such a track; the content checker reports it. Allocates nothing.
    /// </summary>
    public SceneObject? FindTarget(SceneObject owner)
    {
        var o = owner;
        int start = 0;
        while (start < path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            if (end > start)
            {
                o = FindChild(o, path.AsSpan(start, end - start));
                if (o == null) return null;
            }
            start = end + 1;
        }
        return property == TrackProperty.Active && o == owner ? null : o;
    }

    private static SceneObject? FindChild(SceneObject parent, ReadOnlySpan<char> name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.IsDestroyed && name.SequenceEqual(c.name)) return c;
        }
        return null;
    }
}
