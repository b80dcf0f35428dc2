using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>
/// One loaded content file: where it is, the objects it made (the scene's top level, or a
/// template's one root), its own animation clips, and the components whose fields still wait
/// for the second pass.
/// </summary>
internal sealed class ContentFile
{
    public ContentFile(string relative, string display, bool isTemplate)
    {
        Relative = relative;
        Display = display;
        Folder = ContentPath.FolderOf(relative);
        IsTemplate = isTemplate;
    }

    /// <summary>Path below content/ ("stages/01-door/stage.yaml").</summary>
    public string Relative { get; }
    /// <summary>Path for messages, relative to the repository ("content/stages/01-door/stage.yaml").</summary>
    public string Display { get; }
    /// <summary>Folder below content/ that "./" paths start from.</summary>
    public string Folder { get; }
    public bool IsTemplate { get; }

    /// <summary>The objects at the file's top level: the scene's roots, or the template's root.</summary>
    public List<SceneObject> Roots { get; } = new();

    /// <summary>Every object the file made, in hierarchy order.</summary>
    public List<SceneObject> Objects { get; } = new();

    /// <summary>Clips of the file's own "animations:" map, by id.</summary>
    public Dictionary<string, ClipDef> Clips { get; } = new();

    public List<PendingComponent> Pending { get; } = new();

    /// <summary>A template file's "info:" block, bound by the field that names the file.</summary>
    public Node? InfoNode { get; set; }

    public string Where(Node? at) => at == null ? Display : $"{Display}:{at.Line}:{at.Column}";
}
