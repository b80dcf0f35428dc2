using Tarvelkin.SaveCrash;

namespace Tarvelkin.Game.Tests.Robustness;

// A short form of the save crash test: a child process clears stages and saves as fast as it
// can and is killed with SIGKILL at random moments; after every kill the folder is launched as
// the game would, and must hold the state saved last or the one under way, and nothing damaged.
// The long form (200 kills and more) is the command in README.md.
public class SaveCrashTests
{
    // Seed 11 found temporary files of killed writes piling up in the data folder (6 after 20 kills).
    [Theory]
    [InlineData(11)]
    [InlineData(20)]
    public void Killing_the_game_while_it_saves_never_damages_or_loses_the_record(int seed)
    {
        var report = CrashDriver.Run(new CrashOptions { Kills = 20, Seed = seed });

        Assert.True(report.Findings.Count == 0, report.ToString());
        Assert.Equal(20, report.Kills);
        Assert.True(report.KillsMidSave > 0, report.ToString());
    }

    [Fact]
    public void The_crash_test_sees_a_save_that_a_kill_can_tear()
    {
        // The same test on children that write in place: it must find the torn files. Which of
        // the two files a kill tears depends on when it lands, so a torn save shows as a record
        // that does not read, as a file the launch set aside, or (the torn file set aside and
        // play gone on from the copy before it) as a launch that found an earlier state.
        var report = CrashDriver.Run(new CrashOptions { Kills = 8, Seed = 8, TornWrites = true });

        // Other findings (a child that stopped saving before its kill on a loaded machine) may come
        // too; what matters is that some finding shows the tear.
        Assert.Contains(report.Findings, f => System.Text.RegularExpressions.Regex.IsMatch(f, "SaveData|save file|the launch found state|the child read state"));
    }
}
