namespace Tarvelkin.Platform.Content;

/// <summary>
/// A template named by its file, made when first asked for. The file may carry an "info:" block
/// (see <see cref="TemplateRef{TInfo}"/>) that is read at once, so a game can know what a stage
/// needs (its pictures, its flags) without paying for the objects before the stage is played.
/// A content check loads every template at once; a game may leave them until they are needed.
/// </summary>
public abstract class TemplateRef : IContentAsset
{
    private SceneObject? template;
    private bool loaded;

    protected TemplateRef(string path, SceneObject? template)
    {
        Path = path;
        this.template = template;
        loaded = template != null;
    }

    /// <summary>The template's file below content/ ("stages/01-bigkey/stage.yaml").</summary>
    public string Path { get; }

    /// <summary>The folder that holds the file ("stages/01-bigkey").</summary>
    public string Folder => ContentPath.FolderOf(Path);

    /// <summary>Whether the objects have been made (a check makes them all at load).</summary>
    public bool IsLoaded => loaded;

    /// <summary>Counts the loads: a reload from disk gives a new template and a higher number.</summary>
    public int Version { get; private set; }

    /// <summary>Problems found by the latest load or reload of this file, one line each.</summary>
    public IReadOnlyList<ContentError> Problems { get; private set; } = Array.Empty<ContentError>();

    /// <summary>The template's root object, made on first use; null when its file does not load.</summary>
    public SceneObject? Template
    {
        get
        {
            if (!loaded && Source != null)
            {
                loaded = true;
                template = Source.Load(this, out var problems);
                Problems = problems;
                Version++;
            }
            return template;
        }
    }

    /// <summary>The info block, read when the content was loaded.</summary>
    public abstract object InfoObject { get; }

    /// <summary>
    /// Lets the made objects go (a stage not being played): the next use makes them again from
    /// the file, so memory does not grow with every template ever used. Nothing happens for a
    /// template that cannot be made again (made in code, or by a whole load). True when let go.
    /// </summary>
    public bool Release()
    {
        if (!loaded || Source == null || !Source.Forget(this)) return false;
        template = null;
        loaded = false;
        return true;
    }

    /// <summary>
    /// Reads the file again from disk, its info and its objects, with the content's scene and
    /// shared clips as they are. On a problem the template and info stay as they were and
    /// <see cref="Problems"/> says why; true when the new template took their place.
    /// </summary>
    public bool Reload()
    {
        if (Source == null) return false;
        if (!Source.Reload(this, out var t, out var info, out var problems))
        {
            Problems = problems;
            return false;
        }
        template = t;
        loaded = true;
        SetInfo(info);
        Problems = problems;
        Version++;
        return true;
    }

    /// <summary>
    /// A problem placed where <paramref name="owner"/> (a component or record of this template)
    /// was written, at its <paramref name="field"/> when given; the file alone when not known.
    /// </summary>
    public ContentError ErrorAt(object owner, string? field, string message)
    {
        var e = Source?.ErrorAt(owner, field, message);
        return e is { Line: > 0 } ? e : new ContentError("content/" + Path, 0, 0, message);
    }

    /// <summary>Where the objects come from when they are made later; null for a template made in code.</summary>
    internal ITemplateSource? Source { get; set; }

    internal void SetLoaded(SceneObject? t)
    {
        template = t;
        loaded = true;
        Version++;
    }

    internal abstract void SetInfo(object info);
}
