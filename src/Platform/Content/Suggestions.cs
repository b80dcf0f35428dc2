namespace Tarvelkin.Platform.Content;

/// <summary>
/// "Did you mean": the known name nearest to one written wrongly, for messages about unknown
/// component types, fields and animation states. Case alone counts as nearest (UiButton for
/// uibutton); otherwise a name a few letters away, and nothing when none is close.
/// </summary>
public static class Suggestions
{
    public static string? Closest(string written, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        int allowed = Math.Max(1, written.Length / 3);
        foreach (var name in known)
        {
            if (name == written) continue;
            if (string.Equals(name, written, StringComparison.OrdinalIgnoreCase)) return name;
            int d = Distance(written.ToLowerInvariant(), name.ToLowerInvariant());
            if (d <= allowed && d < bestDistance)
            {
                best = name;
                bestDistance = d;
            }
        }
        return best;
    }

    // Edits (insert, delete, replace, swap of two neighbours) from one name to the other.
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }
}
