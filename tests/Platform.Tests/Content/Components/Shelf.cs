using Tarvelkin.Platform.Content;

namespace Tarvelkin.Platform.Tests.Content.Components;

/// <summary>A fixture list of templates that are made when first asked for, each with an info block.</summary>
public sealed class Shelf : Component
{
    public TemplateRef<ShelfInfo>[] boxes = Array.Empty<TemplateRef<ShelfInfo>>();
}
