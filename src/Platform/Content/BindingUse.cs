using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>A call written in content (a button's click), with where its parts were written, for the checks.</summary>
internal sealed record BindingUse(EventBinding Binding, ContentFile File, Node At, Node? MethodAt, Node? ComponentAt, Node? ArgumentAt);
