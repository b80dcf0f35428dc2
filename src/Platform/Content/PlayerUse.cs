using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>A clip given to an animation player as one of its states, and where: checked once the objects are all there.</summary>
internal sealed record PlayerUse(AnimationPlayer Player, ClipDef Clip, string State, ContentFile File, Node At);
