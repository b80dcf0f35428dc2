/*
 * Checks how the desktop game opens its data folder and keeps a second copy out of it.
 * OpenedDataFolder.Open picks the folder from the option, the environment or the system, makes it
 * and takes its lock; the result holds either a path, or a problem line with an exit code. A
 * folder the player named is never swapped for another, whereas a failing system folder gives way
 * to a temporary one with a warning. Disposing the result frees the folder. The environment is
 * passed in as a function, so the real variables are not touched.
 */
using System.Diagnostics;
using Tarvelkin.Desktop.Services;

namespace Tarvelkin.Desktop.Tests.Services;

public class DataFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tarvelkin-data-").FullName;
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// For a name not in the list FirstOrDefault gives an empty pair, whose value is null, so it
    /// reads as an unset variable.
    /// </summary>
    private Func<string, string?> Env(params (string key, string value)[] pairs) =>
        name => pairs.FirstOrDefault(p => p.key == name).value;

    // where the folder is named (option or environment), what stands in its way, what the line says
    public static TheoryData<string, string, string> Unmakeable => new()
    {
        { "option", "file in the way", "(from --data-dir) cannot be made: a file stands in the way" },
        { "environment", "file in the way", "(from TARVELKIN_DATA_DIR) cannot be made: a file stands in the way" },
        { "option", "too long", "(from --data-dir) cannot be made: the path is too long" },
        { "environment", "too long", "(from TARVELKIN_DATA_DIR) cannot be made: the path is too long" },
    };

    [Theory]
    [MemberData(nameof(Unmakeable))]
    public void A_folder_the_player_named_that_cannot_be_made_is_one_line_and_exit_2(string namedBy, string obstacle, string says)
    {
        // Two ways to fail: a folder below a plain file, and a name of 300 characters, beyond the
        // 255 that common file systems allow for one name.
        string folder;
        if (obstacle == "file in the way")
        {
            File.WriteAllText(Path.Combine(root, "plain"), "");
            folder = Path.Combine(root, "plain", "data");
        }
        else folder = Path.Combine(root, new string('x', 300));
        // HOME is usable in both cases, so falling back to the system's folder would be possible.
        // The asserts below show that the run stops instead, without a warning.
        var env = namedBy == "environment" ? Env((DataFolder.EnvironmentVariable, folder), ("HOME", root)) : Env(("HOME", root));

        using var opened = OpenedDataFolder.Open(namedBy == "option" ? folder : null, env, warnings.Add);

        Assert.Null(opened.Path);
        Assert.Equal(2, opened.ExitCode);
        Assert.StartsWith($"the data folder {folder} {says}", opened.Problem);
        Assert.DoesNotContain("\n", opened.Problem!);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("relative")]
    [InlineData("file in the way")]
    public void When_the_systems_own_folder_cannot_be_made_the_run_keeps_its_data_in_a_temporary_folder_and_says_so(string home)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Either HOME is a relative path and can't serve as a base, or XDG_DATA_HOME points at a
        // plain file, under which no folder can be made.
        var env = home == "relative" ? Env(("HOME", "games/me")) : Env(("HOME", root), ("XDG_DATA_HOME", WriteFile("xdg")));

        // Disposed by hand rather than with using, because the last assert checks that the
        // temporary folder goes with it.
        var opened = OpenedDataFolder.Open(null, env, warnings.Add);

        Assert.Null(opened.Problem);
        Assert.True(opened.Temporary);
        Assert.True(Directory.Exists(opened.Path));
        var warning = Assert.Single(warnings);
        Assert.Contains("set --data-dir or TARVELKIN_DATA_DIR", warning);
        Assert.EndsWith("progress will not be kept", warning);
        opened.Dispose();
        Assert.False(Directory.Exists(opened.Path));
    }

    [Fact]
    public void A_second_copy_on_one_folder_is_one_line_and_stops_and_the_folder_is_free_once_the_first_ends()
    {
        var folder = Path.Combine(root, "data");
        var first = OpenedDataFolder.Open(folder, Env(), warnings.Add);
        Assert.NotNull(first.Lock);

        using (var second = OpenedDataFolder.Open(folder, Env(), warnings.Add))
        {
            // A folder in use ends with exit code 1, apart from the 2 for a folder that can't be
            // made.
            Assert.Equal(1, second.ExitCode);
            Assert.StartsWith($"another copy of the game is using the data folder {folder}: close it first", second.Problem);
        }

        // The second copy's failed attempt must not have disturbed the first one's lock; only this
        // call lets it go.
        first.Dispose();
        using var third = OpenedDataFolder.Open(folder, Env(), warnings.Add);
        Assert.Null(third.Problem);
    }

    [Fact]
    public void The_lock_goes_with_a_killed_process_and_leaves_no_stale_file_that_blocks()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/usr/bin/flock")) return;
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        // another process takes the same kind of lock on the folder's lock file, then is killed
        using var holder = Process.Start("/usr/bin/flock", new[] { Path.Combine(folder, DataFolderLock.FileName), "sleep", "60" });
        var until = DateTime.UtcNow.AddSeconds(20);
        DataFolderLock? taken;
        // The holder needs a moment to start, so early tries can still win the lock. Each lock won
        // is given back at once, or the holder could never get it; null means the holder has it.
        while ((taken = DataFolderLock.TryTake(folder)) != null && DateTime.UtcNow < until)
        {
            taken.Dispose();
            Thread.Sleep(20);
        }
        Assert.Null(taken);

        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();

        // The lock file stays behind after the kill. What blocks is the lock the system keeps for
        // a running process, not the file's presence.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        // the holder's child goes a moment after the holder itself
        until = DateTime.UtcNow.AddSeconds(20);
        DataFolderLock? mine;
        while ((mine = DataFolderLock.TryTake(folder)) == null && DateTime.UtcNow < until) Thread.Sleep(20);
        // A using statement accepts null, so a lock that was never won shows up as a failed
        // assert.
        using (mine) Assert.NotNull(mine);
    }

    private string WriteFile(string name)
    {
        var path = Path.Combine(root, name);
        File.WriteAllText(path, "");
        return path;
    }
}
