namespace Tarvelkin.Soak.Content;

// What must hold of one damaged launch.
public static partial class ContentFuzzer
{
    // A launch may log a line or two about what the damage took away; more is a flood.
    private const int MostLogLines = 10;

    // Returns the number of lines the load added for the damage.
    private static int Check(ContentDamage d, Outcome o, Outcome baseline, List<string> findings)
    {
        if (o.Error != null) findings.Add(o.Error);
        var added = new List<string>(o.Lines);
        foreach (var line in baseline.Lines) added.Remove(line);
        foreach (var line in o.Lines.Concat(o.Log))
            if (line.Contains('\n') || line.Contains("   at ", StringComparison.Ordinal) || line.Length > 600)
                findings.Add("a line a designer could not read: " + line);
        foreach (var line in added)
            if (!line.StartsWith("content/", StringComparison.Ordinal) || !line.Contains(": ", StringComparison.Ordinal))
                findings.Add("a line that does not start with the file it is about: " + line);

        var named = added.Where(l => l.Contains("content/" + d.File, StringComparison.Ordinal) || l.Contains(d.File, StringComparison.Ordinal)).ToList();
        // A fault in one file may break what refers to it elsewhere; those lines are fine.
        switch (d.Expect)
        {
            case Expect.OneLine when named.Count != 1:
                findings.Add($"{named.Count} lines name the file for one fault" + (added.Count > 0 ? ": " + string.Join(" | ", added.Take(4)) : ""));
                break;
            case Expect.SomeLine when added.Count == 0:
                findings.Add("the damage went unreported: the load said nothing new");
                break;
        }

        bool sceneFile = d.File == "scene.yaml";
        if (!sceneFile && o.Error == null && !o.Started) findings.Add("the game did not reach its title");
        if (!sceneFile && o.Log.Count - baseline.Log.Count > MostLogLines)
            findings.Add($"the first frames logged {o.Log.Count} lines, the first: {o.Log.FirstOrDefault()}");
        return added.Count;
    }
}
