using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>
/// An animation clip as written in content, before it is given a state name. A player's
/// state takes the state's name ("Clear"), so many gimmicks can each have their own "Clear"
/// from one shared clip; the clip made for each state name is made once and shared.
/// </summary>
internal sealed class ClipDef
{
    private readonly Dictionary<string, AnimationClip> byState = new();

    public ClipDef(string id, ContentFile file, Node at, float length, bool loop, List<TrackDef> tracks, List<EventDef> events)
    {
        Id = id;
        File = file;
        At = at;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Events = events;
    }

    public string Id { get; }
    public ContentFile File { get; }
    public Node At { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<TrackDef> Tracks { get; }
    public List<EventDef> Events { get; }

    /// <summary>The clip as the state <paramref name="state"/>.</summary>
    public AnimationClip For(string state)
    {
        if (byState.TryGetValue(state, out var clip)) return clip;
        var tracks = new AnimationTrack[Tracks.Count];
        for (int i = 0; i < tracks.Length; i++) tracks[i] = Tracks[i].Track;
        var events = new AnimationEvent[Events.Count];
        for (int i = 0; i < events.Length; i++) events[i] = Events[i].Event;
        clip = new AnimationClip(state, Length, Loop, tracks, events) { Source = File.Where(At) };
        byState[state] = clip;
        return clip;
    }
}
