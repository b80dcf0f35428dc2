using Tarvelkin.Desktop.Cli;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// The data folder made and locked for this run, or the one line that says why it cannot be:
/// a folder named by --data-dir or TARVELKIN_DATA_DIR that cannot be made is a bad value
/// (exit 2); the system's own folder that cannot be made gives way to a temporary folder,
/// with a warning that progress will not be kept; a folder another copy of the game holds
/// stops this one (exit 1), so two copies never overwrite each other's progress.
/// </summary>
public sealed class OpenedDataFolder : IDisposable
{
    private OpenedDataFolder(string? path, DataFolderLock? held, bool temporary, string? problem, int exitCode)
    {
        Path = path;
        Lock = held;
        Temporary = temporary;
        Problem = problem;
        ExitCode = exitCode;
    }

    /// <summary>The folder's full path; null with a problem.</summary>
    public string? Path { get; }
    public DataFolderLock? Lock { get; }
    /// <summary>A temporary folder of this run only, removed at its end.</summary>
    public bool Temporary { get; }
    /// <summary>Why the run cannot go on, as one line; null when it can.</summary>
    public string? Problem { get; }
    public int ExitCode { get; }

    /// <summary>Makes and locks the folder the player chose (or the system's); <paramref name="warn"/> hears of a fallback.</summary>
    public static OpenedDataFolder Open(string? option, Func<string, string?> environment, Action<string> warn)
    {
        var source = DataFolder.SourceOf(option, environment);
        string? path = null, why;
        try
        {
            path = DataFolder.Resolve(option, environment, out why);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            why = "it is not a usable path (" + e.Message + ")";
        }
        if (path != null)
        {
            var opened = TryMakeAndLock(path, temporary: false, out why);
            if (opened != null) return opened;
        }
        var shown = path ?? option ?? environment(DataFolder.EnvironmentVariable) ?? "";
        if (why!.StartsWith(AnotherCopy, StringComparison.Ordinal))
            return Failed($"{why} {shown}: close it first, or give this one a folder of its own with {DataFolder.Option}", ExitCodes.Failed);
        if (source != DataFolderSource.System)
        {
            var name = source == DataFolderSource.Option ? DataFolder.Option : DataFolder.EnvironmentVariable;
            return Failed($"the data folder {shown} (from {name}) cannot be made: {why}; give {name} a folder the game may write to", ExitCodes.Usage);
        }
        var temp = TemporaryFolder();
        var fallback = TryMakeAndLock(temp, temporary: true, out var tempWhy);
        if (fallback == null)
            return Failed($"no data folder can be made ({(path != null ? path + ": " : "")}{why}; and the temporary folder {temp}: {tempWhy}): set {DataFolder.Option} or {DataFolder.EnvironmentVariable} to a folder the game may write to", ExitCodes.Failed);
        warn($"the data folder {(path != null ? path + " " : "")}cannot be made: {why}; set {DataFolder.Option} or {DataFolder.EnvironmentVariable} to a folder the game may write to. This run keeps its data in {temp}: progress will not be kept");
        return fallback;
    }

    /// <summary>A fresh folder under the system's temporary folder for one run (autoplay, or a fallback).</summary>
    public static string TemporaryFolder() =>
        System.IO.Path.Join(System.IO.Path.GetTempPath(), "tarvelkin-run-" + Guid.NewGuid().ToString("N"));

    /// <summary>Makes and locks a folder of the program's own choosing (an autoplay's fresh folder).</summary>
    public static OpenedDataFolder OpenTemporary(string path) =>
        TryMakeAndLock(path, temporary: true, out var why) ?? Failed($"the temporary data folder {path} cannot be made: {why}", ExitCodes.Failed);

    private const string AnotherCopy = "another copy of the game";

    private static OpenedDataFolder? TryMakeAndLock(string path, bool temporary, out string? why)
    {
        why = null;
        try
        {
            Directory.CreateDirectory(path);
            var held = DataFolderLock.TryTake(path);
            if (held == null)
            {
                why = AnotherCopy + " is using the data folder";
                return null;
            }
            return new OpenedDataFolder(path, held, temporary, null, ExitCodes.Ok);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = Reason(path, e);
            return null;
        }
    }

    // What stops the folder from being made, in the player's words.
    private static string Reason(string path, Exception e)
    {
        if (e is PathTooLongException) return "the path is too long";
        if (e is UnauthorizedAccessException) return "permission denied";
        for (var at = path; !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
            if (File.Exists(at)) return $"a file stands in the way ({at})";
        return e.Message.ReplaceLineEndings(" ");
    }

    private static OpenedDataFolder Failed(string problem, int exitCode) => new(null, null, false, problem, exitCode);

    public void Dispose()
    {
        Lock?.Dispose();
        if (Temporary && Path != null)
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
