namespace Tarvelkin.Platform.Content;

/// <summary>The loader behind a <see cref="TemplateRef"/> whose objects are made when first asked for.</summary>
internal interface ITemplateSource
{
    /// <summary>Makes the template's objects; the problems of that file come back, one line each.</summary>
    SceneObject? Load(TemplateRef template, out IReadOnlyList<ContentError> problems);

    /// <summary>Reads the file again (info and objects); false, with the problems, when it does not load cleanly.</summary>
    bool Reload(TemplateRef template, out SceneObject? root, out object info, out IReadOnlyList<ContentError> problems);

    /// <summary>
    /// Lets go of what the loader keeps of the template's objects, so they are made again on the
    /// next use; false when it cannot make them again (a whole load, as a check makes).
    /// </summary>
    bool Forget(TemplateRef template);

    /// <summary>A problem at the place <paramref name="owner"/> was written (see <see cref="ContentResult.ErrorAt"/>).</summary>
    ContentError ErrorAt(object owner, string? field, string message);
}
