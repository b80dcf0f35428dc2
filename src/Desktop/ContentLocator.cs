namespace Tarvelkin.Desktop;

/// <summary>
/// Finds the content folder. A player's copy carries it beside the program (or, in a macOS app
/// bundle, in Contents/Resources beside Contents/MacOS), so that comes first; a developer's
/// build output sits a few folders below the repository's content, found by looking up from the
/// program's folder and then from the working folder. TARVELKIN_CONTENT_DIR overrides all of it.
/// </summary>
public static class ContentLocator
{
    public const string EnvironmentVariable = "TARVELKIN_CONTENT_DIR";

    public static string? Find(Func<string, string?> environment, string programDir, string workingDir) =>
        Search(environment, programDir, workingDir).Found;

    /// <summary>The folder found, or null and one line naming every place that was looked at.</summary>
    public static (string? Found, string Problem) Search(Func<string, string?> environment, string programDir, string workingDir)
    {
        var env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            var full = Path.GetFullPath(env, workingDir);
            return IsContent(full)
                ? (full, "")
                : (null, $"the game's content folder was not found: {EnvironmentVariable} names {full}, which holds no scene.yaml or fonts/");
        }
        programDir = Path.GetFullPath(programDir);
        var beside = Path.Join(programDir, "content");
        if (IsContent(beside)) return (beside, "");
        var bundle = Path.GetFullPath(Path.Join(programDir, "..", "Resources", "content"));
        if (IsContent(bundle)) return (bundle, "");
        var found = Up(programDir) ?? Up(workingDir);
        if (found != null) return (found, "");
        return (null, $"the game's content folder was not found: looked in {beside}, {bundle}, and for a content folder above {programDir} and above {Path.GetFullPath(workingDir)} (set {EnvironmentVariable} to point at one)");
    }

    private static bool IsContent(string dir) =>
        Directory.Exists(Path.Join(dir, "fonts")) || File.Exists(Path.Join(dir, "scene.yaml"));

    private static string? Up(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Join(dir.FullName, "content");
            if (IsContent(candidate)) return candidate;
        }
        return null;
    }
}
