namespace Tarvelkin.Platform.Content;

/// <summary>The loader behind a <see cref="TemplateRef"/> whose objects are made when first asked for.</summary>
internal interface ITemplateSource
{
    /// <summary>Makes the template's objects; the problems of that file come back, one line each.</summary>
    SceneObject? Load(TemplateRef template, out IReadOnlyList<ContentError> problems);

    /// <summary>Reads the file again (info and objects); false, with the problems, when it does not load cleanly.</summary>
    bool Reload(TemplateRef template, out SceneObject? root, out object info, out IReadOnlyList<ContentError> problems);

    /// <summary>A problem at the place <paramref name="owner"/> was written (see <see cref="ContentResult.ErrorAt"/>).</summary>
    ContentError ErrorAt(object owner, string? field, string message);
}
