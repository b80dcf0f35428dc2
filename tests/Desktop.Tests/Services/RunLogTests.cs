/*
 * Checks RunLog, which writes one log file for each run, moves older ones along by age and deletes
 * those beyond KeptRuns. Age 0 is the latest run.
 */
using Tarvelkin.Desktop.Services;

namespace Tarvelkin.Desktop.Tests.Services;

public sealed class RunLogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tarvelkin-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Read(int age) => File.ReadAllText(Path.Join(dir, RunLog.KeptName(age)));

    [Fact]
    public void Each_run_starts_a_new_file_and_the_last_runs_are_kept()
    {
        // Two runs more than are kept, so the first two logs have to disappear.
        for (int run = 1; run <= RunLog.KeptRuns + 2; run++)
        {
            using var log = RunLog.Start(dir, $"run {run}")!;
            log.WriteLine($"Tarvelkin: a line of run {run}");
        }
        int last = RunLog.KeptRuns + 2;
        Assert.Equal($"run {last}\nTarvelkin: a line of run {last}\n".ReplaceLineEndings(), Read(0));
        for (int age = 1; age < RunLog.KeptRuns; age++) Assert.StartsWith($"run {last - age}", Read(age));
        Assert.Equal(RunLog.KeptRuns, Directory.GetFiles(dir, "Tarvelkin*.log").Length);
    }

    [Fact]
    public void A_run_that_talks_a_lot_is_cut_at_the_cap_with_a_line_saying_so()
    {
        // The log is closed before its file is read, so that all its text is on disk.
        using (var log = RunLog.Start(dir, "header")!)
        {
            var line = new string('x', 1000);
            // Fifty lines beyond the cap make sure it is reached.
            for (int i = 0; i < RunLog.MaxBytes / 1000 + 50; i++) log.WriteLine(line);
        }
        var text = Read(0);
        // The range leaves room for a last line that no longer fitted and for the closing notice.
        Assert.InRange(text.Length, RunLog.MaxBytes - 2000, RunLog.MaxBytes + 200);
        Assert.Contains("the log stops here", text);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_no_log_and_no_exception()
    {
        var blocked = Path.Join(dir, "a-file");
        File.WriteAllText(blocked, "");
        // No folder can be made below a plain file, so Start returns null and callers have to cope
        // without a log.
        Assert.Null(RunLog.Start(Path.Join(blocked, "data"), "header"));
    }
}
