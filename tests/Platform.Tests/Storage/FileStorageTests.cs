/*
 * Checks that FileStorage replaces files as a whole, through a temporary file beside the target,
 * and clears up temporary files that dead processes left. Each test works in a fresh folder, made
 * under the system's temporary path and deleted by Dispose. Interrupted writes are imitated by
 * planting files with the names TempOf builds, which carry a process id. Short-lived and sleeping
 * processes supply ids of dead and running writers. The tests start the commands "true" and
 * "sleep", so these must be on the path.
 */
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Platform.Tests.Storage;

public sealed class FileStorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random part of the name keeps
    /// tests from sharing a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tarvelkin-storage-" + Guid.NewGuid().ToString("N"));
    private readonly FileStorage storage;
    private readonly string save;

    public FileStorageTests()
    {
        storage = new FileStorage(folder);
        save = Path.Combine(storage.PersistentDataPath, "SaveData");
    }

    /// <summary>
    /// Recursive, since tests leave subfolders behind, among them a directory in place of a
    /// temporary file.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A crash between writing the temporary file and renaming it leaves this file behind.
    private string TempOf(string path, int pid) => Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{pid}.tmp");

    [Fact]
    public void Text_round_trips_as_plain_utf8_and_leaves_no_temporary_file()
    {
        // The name holds characters outside ASCII, so a wrong encoding would not survive the round
        // trip.
        const string text = "{\"stageClear\":[true,false],\"name\":\"ツブツブ\"}\n";
        storage.WriteAllText(save, text);
        storage.WriteAllText(save, text + "second");

        Assert.Equal(text + "second", storage.ReadAllText(save));
        Assert.Equal((byte)'{', File.ReadAllBytes(save)[0]); // no byte-order mark
        Assert.Equal(new[] { save }, Directory.GetFiles(folder));
    }

    [Fact]
    public void Interrupted_write_leaves_the_old_file_intact_and_the_next_write_succeeds()
    {
        storage.WriteAllText(save, "old record");
        // This is the very name the coming write uses for its own temporary file, so the write has
        // to cope with it being there already.
        File.WriteAllText(TempOf(save, Environment.ProcessId), "{\"stageCl");
        File.WriteAllText(TempOf(save, 999999), "");

        Assert.True(storage.Exists(save));
        Assert.Equal("old record", storage.ReadAllText(save));

        storage.WriteAllText(save, "new record");
        Assert.Equal("new record", storage.ReadAllText(save));
        Assert.False(File.Exists(TempOf(save, Environment.ProcessId)));
    }

    [Fact]
    public void A_start_removes_every_file_killed_writers_left_and_spares_running_ones()
    {
        using var running = System.Diagnostics.Process.Start("sleep", "30")!;
        try
        {
            // 200 kills during saves once left 14 of these in one folder
            var dead = new List<int>();
            for (int i = 0; i < 14; i++)
            {
                // Once the process has exited its id belongs to a dead writer, and files named
                // after it count as left over.
                using var p = System.Diagnostics.Process.Start("true")!;
                p.WaitForExit();
                dead.Add(p.Id);
                File.WriteAllText(TempOf(save + ".old", p.Id), "{\"stageCl");
            }
            // A second target file is involved too: clearing at the start covers the whole folder,
            // whereas a write clears up for its own target.
            File.WriteAllText(TempOf(save, dead[0]), "");
            File.WriteAllText(TempOf(save, running.Id), "being written");
            File.WriteAllText(Path.Combine(folder, "notes.tmp"), "not ours");

            // The constructor alone does the clearing; the object is not needed afterwards.
            _ = new FileStorage(folder);

            // In ordinal order "." sorts before "n", which fixes the order of the two names. The
            // running writer's file stays because it may still be in use, and notes.tmp because
            // its name lacks the leading dot and process id.
            Assert.Equal(new[] { "." + "SaveData." + running.Id + ".tmp", "notes.tmp" },
                Directory.GetFiles(folder, "*.tmp").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            running.Kill();
        }
    }

    [Fact]
    public void A_write_that_fails_on_a_full_disk_leaves_no_temporary_file()
    {
        // Where no disk can be mounted the test returns early and counts as passed without having
        // checked anything.
        if (!Tarvelkin.Soak.Saves.SmallDisk.TryMount(out var disk)) return; // needs a small file system of its own (root may mount one)
        using (disk)
        {
            var small = new FileStorage(disk.Path);
            var path = Path.Combine(disk.Path, "SaveData");
            small.WriteAllText(path, "record");

            // The text takes 262144 bytes in UTF-8, meant to be more than the small disk can hold.
            Assert.ThrowsAny<IOException>(() => small.WriteAllText(path, new string('x', 256 * 1024)));

            Assert.Equal("record", small.ReadAllText(path));
            Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
        }
    }

    [Fact]
    public void A_good_write_removes_what_killed_writers_left_and_spares_running_ones()
    {
        using var dead = System.Diagnostics.Process.Start("true")!;
        dead.WaitForExit();
        using var running = System.Diagnostics.Process.Start("sleep", "30")!;
        try
        {
            File.WriteAllText(TempOf(save, dead.Id), "{\"stageCl");
            // "SaveData" is the beginning of "SaveData.old", so the two leftovers differ only in
            // what follows. Matching on the start of the name alone would take this one as well.
            File.WriteAllText(TempOf(save + ".old", dead.Id), "{\"stageCl");
            File.WriteAllText(TempOf(save, running.Id), "being written");

            storage.WriteAllText(save, "new record");

            Assert.False(File.Exists(TempOf(save, dead.Id)));
            Assert.True(File.Exists(TempOf(save, running.Id)));
            // another file's leftovers wait for a write of that file
            Assert.True(File.Exists(TempOf(save + ".old", dead.Id)));
            storage.WriteAllText(save + ".old", "old record");
            Assert.False(File.Exists(TempOf(save + ".old", dead.Id)));
        }
        finally
        {
            running.Kill();
        }
    }

    [Fact]
    public void Write_that_fails_reports_it_and_keeps_the_old_file()
    {
        storage.WriteAllText(save, "old record");
        // A directory under that name blocks the write before the saved file is touched.
        Directory.CreateDirectory(TempOf(save, Environment.ProcessId)); // the temporary file cannot be made

        var e = Record.Exception(() => storage.WriteAllText(save, "new record"));

        // Opening a directory as a file may raise either type, so both are accepted.
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString() ?? "no error");
        Assert.Equal("old record", storage.ReadAllText(save));
    }

    [Fact]
    public void Write_makes_missing_folders_and_delete_and_move_replace_cleanly()
    {
        var nested = Path.Combine(folder, "shots", "image.txt");
        storage.WriteAllText(nested, "a");
        Assert.True(storage.Exists(nested));

        var other = Path.Combine(folder, "shots", "other.txt");
        storage.WriteAllText(other, "b");
        // The target already exists and holds "a"; the move has to replace it and leave nothing at
        // the old path.
        storage.Move(other, nested);
        Assert.Equal("b", storage.ReadAllText(nested));
        Assert.False(storage.Exists(other));

        storage.Delete(nested);
        storage.Delete(nested); // deleting what is not there is no error
        Assert.False(storage.Exists(nested));
    }
}
