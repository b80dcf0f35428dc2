namespace Tarvelkin.Desktop.Services;

/// <summary>
/// Where the save file and the share picture live: the --data-dir option, else the
/// TARVELKIN_DATA_DIR environment variable, else the user's application-data folder of the
/// operating system with "Tarvelkin" under it.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TARVELKIN_DATA_DIR";
    public const string Option = "--data-dir";

    /// <summary>The folder to use; one that cannot be known throws, saying why.</summary>
    public static string Resolve(string? option, Func<string, string?> environment) =>
        Resolve(option, environment, out var problem) ?? throw new DirectoryNotFoundException(problem);

    /// <summary>The folder to use; null (with <paramref name="problem"/>) when the system's folder cannot be known (HOME unset or relative).</summary>
    public static string? Resolve(string? option, Func<string, string?> environment, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var system = SystemFolder(environment, out problem);
        return system == null ? null : Path.Join(system, "Tarvelkin");
    }

    /// <summary>Where the folder's path came from, as the player would set it.</summary>
    public static DataFolderSource SourceOf(string? option, Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(option) ? DataFolderSource.Option
        : !string.IsNullOrWhiteSpace(environment(EnvironmentVariable)) ? DataFolderSource.Environment
        : DataFolderSource.System;

    /// <summary>The user's application-data folder: %APPDATA%, ~/Library/Application Support, or the XDG data home.</summary>
    private static string? SystemFolder(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (Path.IsPathRooted(appData)) return appData;
            problem = "the user's application-data folder is not known";
            return null;
        }
        var home = environment("HOME");
        // without HOME the account's own home folder is asked; a relative one would put the
        // save wherever the game happens to be started
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            problem = string.IsNullOrEmpty(environment("HOME")) ? "HOME is not set" : $"HOME ({home}) is not an absolute path";
            return null;
        }
        if (OperatingSystem.IsMacOS())
            return Path.Join(home, "Library", "Application Support");
        var xdg = environment("XDG_DATA_HOME");
        // the XDG rules ignore a relative data home
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Join(home, ".local", "share");
    }
}
