using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>A component made in the first pass, with the field values written for it and where.</summary>
internal sealed record PendingComponent(Component Component, ContentFile File, ScalarNode TypeNode, MapNode? Fields);
