using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Services;

/// <summary>A text field that holds a link: content may only write what a link button will open.</summary>
public sealed class LinkAttribute : CheckedTextAttribute
{
    public override string? Problem(string text, string contentDir) =>
        LinkAddress.TryResolve(text, contentDir, out _, out var problem) ? null : $"the link \"{text}\" would not open: {problem}";
}
