namespace Tarvelkin.Platform.Content;

/// <summary>
/// A template file with an info block of type <typeparamref name="TInfo"/>: the file's
/// "info:" map, bound field by field like a record, before and apart from its "object:".
/// </summary>
public sealed class TemplateRef<TInfo> : TemplateRef where TInfo : class, new()
{
    /// <summary>A template made in code, with its info (fixtures, stand-in stages).</summary>
    public TemplateRef(string path, SceneObject template, TInfo? info = null) : base(path, template) => Info = info ?? new TInfo();

    internal TemplateRef(string path) : base(path, null) => Info = new TInfo();

    /// <summary>The info block; a file without one gives the type's own starting values.</summary>
    public TInfo Info { get; private set; }

    public override object InfoObject => Info;

    internal override void SetInfo(object info) => Info = (TInfo)info;
}
