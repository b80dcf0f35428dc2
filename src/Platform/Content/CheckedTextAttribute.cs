namespace Tarvelkin.Platform.Content;

/// <summary>
/// Marks a text field whose value the game will refuse at run time unless it passes a rule of
/// the game's own (a link, say): the loader asks the rule for every value written in content,
/// so `check` reports at the value's place what the game would otherwise refuse only when the
/// player presses the button.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class CheckedTextAttribute : Attribute
{
    /// <summary>Null when the game will accept <paramref name="text"/>; otherwise why not, for one line.</summary>
    public abstract string? Problem(string text, string contentDir);
}
