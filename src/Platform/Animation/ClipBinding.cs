namespace Tarvelkin.Platform.Animation;

/// <summary>
/// One player's hold on one clip: the targets of its tracks, and which of its events have
/// already been reported as having no receiver (reported once, not every loop).
/// </summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip Clip;
    public readonly ClipTimeline Timeline;
    public readonly TrackTarget[] Targets;
    public readonly bool[] Reported;

    public ClipBinding(AnimationClip clip)
    {
        Clip = clip;
        Timeline = clip.Timeline;
        Targets = new TrackTarget[clip.Tracks.Count];
        for (int i = 0; i < Targets.Length; i++) Targets[i] = new TrackTarget(clip.Tracks[i]);
        Reported = new bool[Timeline.Events.Length];
    }

    /// <summary>Looks again for every target that is missing or has died since.</summary>
    public void ResolveMissing(SceneObject owner)
    {
        for (int i = 0; i < Targets.Length; i++)
            if (Targets[i].IsMissing) Targets[i].Resolve(owner);
    }

    public void Sample(double t)
    {
        var keys = Timeline.Keys;
        for (int i = 0; i < Targets.Length; i++) Targets[i].Apply(keys[i], t);
    }
}
