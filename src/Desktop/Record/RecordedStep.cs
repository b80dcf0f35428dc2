using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Record;

/// <summary>
/// One line of a recording: a walkthrough step, a note for the designer written as a comment
/// above it (why a touch became a point instead of a name), or a note alone where something the
/// player did has no step that could repeat it.
/// </summary>
public sealed record RecordedStep(WalkthroughStep? Step, string? Note = null);
