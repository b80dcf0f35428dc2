using System.Reflection;
using Tarvelkin.Platform.Services;

namespace Tarvelkin.Platform.Content;

/// <summary>How to load content: where component types come from, which language, which scene file.</summary>
public sealed class ContentOptions
{
    /// <summary>
    /// The assemblies whose components content may name by simple class name (the engine's
    /// and the game's). The engine's own assembly is always searched.
    /// </summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>
    /// Single component types to find by name besides those of <see cref="Assemblies"/>: a
    /// test names exactly the components its fixture content uses.
    /// </summary>
    public IReadOnlyList<Type> ComponentTypes { get; init; } = Array.Empty<Type>();

    /// <summary>"en", "ja" or the pseudo-language "xx"; null to follow the system language.</summary>
    public string? Language { get; init; }

    /// <summary>The system language used when <see cref="Language"/> is null; null for the scene's device service.</summary>
    public ISystemLanguage? SystemLanguage { get; init; }

    /// <summary>The scene file, relative to the content folder.</summary>
    public string SceneFile { get; init; } = "scene.yaml";

    /// <summary>
    /// Make the templates that <see cref="TemplateRef"/> fields name only when the game first
    /// asks for them (their info blocks are still read at load), and leave unlisted stage folders
    /// alone. Off for a check, which loads and checks everything at once.
    /// </summary>
    public bool TemplatesOnFirstUse { get; init; }

    /// <summary>
    /// The content's sound clips read already, with the problems their reading found (the
    /// desktop reads them beside its other start-up work, and its scene plays them); null to read
    /// them in the load. The problems are reported as the load's own.
    /// </summary>
    public (Sounds.ContentClipLibrary Library, IReadOnlyList<ContentError> Problems)? Sounds { get; init; }

    /// <summary>Folder that message paths are written relative to; null for the content folder's parent (the repository).</summary>
    public string? DisplayRoot { get; init; }
}
