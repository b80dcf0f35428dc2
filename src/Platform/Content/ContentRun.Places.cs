using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Where each component and record was written, so checks made after the load (by the game's
// own rules) can name the file, line and column of the value they find wrong.
internal sealed partial class ContentRun
{
    private readonly Dictionary<object, (ContentFile file, Node at)> written = new(ReferenceEqualityComparer.Instance);

    private void Written(object owner, ContentFile file, Node at) => written[owner] = (file, at);

    /// <summary>A problem at the value of <paramref name="field"/> as written for <paramref name="owner"/> (a component or a record).</summary>
    public ContentError ErrorAt(object owner, string? field, string message)
    {
        if (!written.TryGetValue(owner, out var w)) return new ContentError("content", 0, 0, message);
        var at = field != null && w.at is MapNode m ? m.Get(field) ?? w.at : w.at;
        return new ContentError(w.file.Display, at.Line, at.Column, message);
    }
}
