using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>A track of a clip with the place it was written.</summary>
internal sealed record TrackDef(AnimationTrack Track, Node At, Node PathAt);
