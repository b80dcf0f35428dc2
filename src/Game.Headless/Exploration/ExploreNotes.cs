namespace Tarvelkin.Game.Exploration;

/// <summary>
/// What a stage file tells the explorer, in comment lines of its own: "# explore: allow-dead-end
/// REASON" accepts the stage's dead ends as meant (a gag that leaves the player only the menu),
/// with the reason the report shows.
/// </summary>
public sealed record ExploreNotes(string? AllowDeadEnd)
{
    private const string Prefix = "# explore:";

    public static ExploreNotes Read(string stageFile)
    {
        string? allow = null;
        if (!File.Exists(stageFile)) return new ExploreNotes(allow);
        foreach (var raw in File.ReadLines(stageFile))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var note = line[Prefix.Length..].Trim();
            const string key = "allow-dead-end";
            if (note.StartsWith(key, StringComparison.Ordinal))
            {
                var reason = note[key.Length..].Trim();
                allow = reason.Length > 0 ? reason : "no reason given";
            }
        }
        return new ExploreNotes(allow);
    }
}
