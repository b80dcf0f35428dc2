/*
 * Puts the save record in front of a file system that misbehaves: something other than a file at
 * the save path, a read that fails, or a second copy of the game writing to the same folder. Each
 * test prepares a SaveFolder, calls Launch, and then touches SaveData.Instance, whose first use
 * does the reading. Where a test saves, it launches again before it lists the cleared stages, so
 * it checks what reached the disk and not what memory holds. HeldStorage wraps the storage of the
 * launched scene, so it has to be created after Launch and before the record is first used.
 */
using System.Diagnostics;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Game.Tests;

public class SaveDataFileSystemTests
{
    // What stands at the save file's path instead of a file, made in the folder.
    public static TheoryData<string, string> Kinds => new()
    {
        { "folder", "a folder stands where the file should be" },
        { "pipe", "not a plain file" },
        { "huge", "larger than such a file may be" },
        { "zero-device", "larger than such a file may be" },
        { "link-loop", "a link that leads round in a loop" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void What_cannot_be_a_save_record_is_set_aside_in_one_line_without_waiting_and_later_saves_succeed(string kind, string says)
    {
        // mkfifo and /dev/zero belong to Linux, so on other systems every kind returns here and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new SaveFolder();
        Make(kind, folder.SavePath);
        var host = folder.Launch();
        // Started just before the first use of the record, because that is where the read happens.
        // Opening a pipe without a writer blocks and /dev/zero has no end, so such things have to
        // be refused without reading them through.
        var clock = Stopwatch.StartNew();

        var record = SaveData.Instance;

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the read waited");
        Assert.DoesNotContain(true, record.stageClear);
        var line = Assert.Single(host.Scene.Log.Entries);
        Assert.Contains(says, line);
        Assert.Contains("kept as SaveData.bad-", line);
        Assert.DoesNotContain('\n', line);
        // Saving works only if the obstacle has left the save path. The launch after it logs
        // nothing, as it finds a plain file there.
        record.stageClear[4] = true;
        record.Save();
        host = folder.Launch();
        Assert.Equal(new[] { 4 }, SaveFolder.Cleared());
        Assert.Empty(host.Scene.Log.Entries);
    }

    [Fact]
    public void A_folder_named_SaveData_old_is_moved_aside_so_saves_succeed()
    {
        using var folder = new SaveFolder();
        folder.SaveStages(1);
        Directory.CreateDirectory(folder.OldPath);
        var host = folder.Launch();

        // A save keeps the file before it as SaveData.old, so a folder of that name stands in its
        // way. Stage 1 comes from the first file, 2 and 3 from these two saves.
        SaveData.Instance.stageClear[2] = true;
        SaveData.Instance.Save();
        SaveData.Instance.stageClear[3] = true;
        SaveData.Instance.Save();

        host = folder.Launch();
        Assert.Equal(new[] { 1, 2, 3 }, SaveFolder.Cleared());
        // File.Exists is false for a folder, so this shows that a real copy has taken the folder's
        // place.
        Assert.True(File.Exists(folder.OldPath));
    }

    [Fact]
    public void A_file_held_by_another_program_for_a_moment_is_read_on_a_second_try()
    {
        using var folder = new SaveFolder();
        folder.SaveStages(6);
        var host = folder.Launch();
        using var held = new HeldStorage(host.Scene.Storage, failingReads: 2);

        Assert.Equal(new[] { 6 }, SaveFolder.Cleared());
        Assert.Empty(host.Scene.Log.Entries);
        // The counter throws at 2 and at 1 and lets the read through at 0, which makes three.
        // Reads counts files of any name, so the number also rules out a look at SaveData.old.
        Assert.Equal(3, held.Reads);
    }

    [Fact]
    public void A_file_that_stays_unreadable_is_left_in_place_and_never_written_over()
    {
        using var folder = new SaveFolder();
        folder.SaveStages(6, 7);
        var before = File.ReadAllBytes(folder.SavePath);
        var host = folder.Launch();
        using var held = new HeldStorage(host.Scene.Storage, failingReads: int.MaxValue);

        var record = SaveData.Instance;
        Assert.DoesNotContain(true, record.stageClear);
        // Stage 0 is cleared on a record that knows nothing of 6 and 7. Writing it out now would
        // lose both, so the save has to hold back without throwing.
        record.stageClear[0] = true;
        record.Save();

        Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
        // A file that cannot be opened is not known to be damaged, so it must not be set aside as
        // a bad one.
        Assert.Empty(folder.BadFiles());
        Assert.Collection(host.Scene.Log.Entries,
            l => Assert.Matches("cannot be read .*being used by another process.*left as it is.*starting from a new record", l),
            l => Assert.EndsWith("this save is kept in memory only", l));

        // once the other program lets go, the next save keeps both this launch's clear and the file's
        held.FailingReads = 0;
        // Stage 0 is still in memory from the save that was held back, 1 is new, and 6 and 7 come
        // from the file, which this save can read again: together 0, 1, 6, 7.
        record.stageClear[1] = true;
        record.Save();
        folder.Launch();
        Assert.Equal(new[] { 0, 1, 6, 7 }, SaveFolder.Cleared());
    }

    [Fact]
    public void Two_copies_on_one_folder_do_not_lose_each_others_clears()
    {
        using var folder = new SaveFolder();
        folder.Launch();
        var first = SaveData.Instance;                  // the first copy starts, reads nothing
        // the second copy (a launch of its own, on another thread) clears stage 7 and saves
        var second = new Thread(() =>
        {
            using var other = new Platform.Headless.HeadlessHost(dataDir: folder.Dir);
            SaveData.Instance.stageClear[7] = true;
            SaveData.Instance.Save();
        });
        second.Start();
        // Waiting here fixes the order: stage 7 is on disk before the first copy saves. That copy
        // has never seen it, so its save must take it over from the file.
        second.Join();

        first.stageClear[3] = true;
        first.Save();

        folder.Launch();
        Assert.Equal(new[] { 3, 7 }, SaveFolder.Cleared());
    }

    [Fact]
    public void What_this_launch_itself_resets_stays_reset()
    {
        using var folder = new SaveFolder();
        folder.SaveStages(2, 5);
        folder.Launch();

        // The first use reads stages 2 and 5, and Delete then clears them in memory. A save that
        // simply joined memory and file would bring both back, so it must tell its own resets from
        // clears made elsewhere.
        SaveData.Instance.Delete();
        SaveData.Instance.Save();

        folder.Launch();
        Assert.Empty(SaveFolder.Cleared());
    }

    /// <summary>
    /// The names must match those in Kinds, since an unknown one creates nothing. The link loop is
    /// a link whose target is its own path.
    /// </summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": Run("mkfifo", path); break;
            case "huge":
                using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024); // sparse: takes no room
                break;
            case "zero-device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link-loop": File.CreateSymbolicLink(path, path); break;
        }
    }

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(program, argument);
        // ExitCode can be read only once the process has ended, so the wait is checked first.
        Assert.True(p.WaitForExit(10_000));
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Storage whose reads fail as they do while a backup or virus scanner holds the file.</summary>
    private sealed class HeldStorage : IStorage, IDisposable
    {
        private readonly IStorage inner;

        public HeldStorage(IStorage inner, int failingReads)
        {
            this.inner = inner;
            FailingReads = failingReads;
            SaveData.UseStorage(this);
        }

        public int FailingReads { get; set; }
        public int Reads { get; private set; }

        public string PersistentDataPath => inner.PersistentDataPath;
        public bool Exists(string path) => inner.Exists(path);
        public void WriteAllText(string path, string text) => inner.WriteAllText(path, text);
        public void Delete(string path) => inner.Delete(path);
        public void Move(string from, string to) => inner.Move(from, to);

        public string ReadAllText(string path)
        {
            Reads++;
            // The name is compared first, so reading another file does not use up one of the
            // failures.
            if (Path.GetFileName(path) == "SaveData" && FailingReads-- > 0)
                throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.");
            return inner.ReadAllText(path);
        }

        /// <summary>
        /// Without this the wrapper would stay in use after the test; null goes back to the usual
        /// storage.
        /// </summary>
        public void Dispose() => SaveData.UseStorage(null);
    }
}
