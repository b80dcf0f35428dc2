namespace Tarvelkin.Desktop.Services;

/// <summary>
/// Where the save file and the share picture live: the --data-dir option, else the
/// TARVELKIN_DATA_DIR environment variable, else the user's application-data folder of the
/// operating system with "Tarvelkin" under it.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TARVELKIN_DATA_DIR";

    public static string Resolve(string? option, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return Path.Join(SystemFolder(environment), "Tarvelkin");
    }

    /// <summary>The user's application-data folder: %APPDATA%, ~/Library/Application Support, or the XDG data home.</summary>
    private static string SystemFolder(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Join(home, "Library", "Application Support");
        var xdg = environment("XDG_DATA_HOME");
        // the XDG rules ignore a relative data home
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Join(home, ".local", "share");
    }
}
