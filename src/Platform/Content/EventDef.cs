using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>An event of a clip with the place it was written.</summary>
internal sealed record EventDef(AnimationEvent Event, Node At);
