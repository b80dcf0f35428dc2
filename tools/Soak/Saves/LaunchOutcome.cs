namespace Tarvelkin.Soak.Saves;

/// <summary>What one launch of the game on a save folder came to.</summary>
/// <param name="State">The record the launch holds.</param>
/// <param name="StageEntries">How many stage flags the record has (always 100 when sound).</param>
/// <param name="LogLines">The error log after the launch.</param>
/// <param name="Escaped">An exception that got out of the launch, if one did.</param>
/// <param name="Started">The game reached its first screen.</param>
public sealed record LaunchOutcome(RecordState State, int StageEntries, IReadOnlyList<string> LogLines, Exception? Escaped, bool Started);
