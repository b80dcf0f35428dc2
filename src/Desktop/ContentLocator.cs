namespace Tarvelkin.Desktop;

/// <summary>
/// Finds the content folder: TARVELKIN_CONTENT_DIR when set, else the nearest "content" folder
/// holding the game's font, looking up from the program's folder and then from the working
/// folder (a build output sits a few folders below the repository).
/// </summary>
public static class ContentLocator
{
    public const string EnvironmentVariable = "TARVELKIN_CONTENT_DIR";

    public static string? Find(Func<string, string?> environment, string programDir, string workingDir)
    {
        var env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Directory.Exists(env) ? Path.GetFullPath(env) : null;
        return Up(programDir) ?? Up(workingDir);
    }

    private static string? Up(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Join(dir.FullName, "content");
            if (Directory.Exists(Path.Join(candidate, "fonts")) || File.Exists(Path.Join(candidate, "scene.yaml")))
                return candidate;
        }
        return null;
    }
}
