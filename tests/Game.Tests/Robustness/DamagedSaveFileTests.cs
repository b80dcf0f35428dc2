using Tarvelkin.Soak.Saves;

namespace Tarvelkin.Game.Tests.Robustness;

// The game launched on damaged save folders: random bytes, cut-short files, bit flips of good
// files, Base64 of garbage, our ciphertext of broken JSON, files under another key, good files
// with harmless changes, and what the file system may put there instead: a folder, a pipe, a
// 3 GB sparse file, a link to /dev/zero, a link loop, no permission (root reads it anyway) and
// a full disk (a 64 KB tmpfs when one can be mounted, else failing writes). Each launch must start and reach the stage-select grid, keep
// the damaged file aside with one readable line, and go on from the kept copy or a new record.
// The long form (10,000 folders and more) is the command in README.md.
public class DamagedSaveFileTests
{
    [Fact]
    public void The_game_starts_on_every_damaged_save_folder_and_keeps_the_damage_aside()
    {
        var report = SaveFuzzer.Run(new SaveFuzzOptions { Files = 2100, Seed = 2100, Launch = LaunchToStageSelect });

        Assert.True(report.Findings.Count == 0, report.ToString());
        Assert.Equal(2100, report.Files);
        // Every kind of damage was tried, and each way of going on happened.
        Assert.All(Enum.GetValues<DamageKind>(), k => Assert.Equal(2100 / Enum.GetValues<DamageKind>().Length, report.FilesByKind[k]));
        Assert.True(report.FromCopy > 0 && report.FromNew > 0 && report.PlayedOn > 0, report.ToString());
    }

    public static TheoryData<string, string> CarelessLaunches => new()
    {
        { "loses the damaged file", "is lost" },
        { "says nothing of it", "log lines" },
        { "shows a stack trace", "could not read" },
        { "forgets the kept copy", "good copy" },
    };

    [Theory]
    [MemberData(nameof(CarelessLaunches))]
    public void The_run_notices_a_launch_that_mishandles_damage(string careless, string finding)
    {
        var report = SaveFuzzer.Run(new SaveFuzzOptions { Files = 140, Seed = 140, Threads = 2, Launch = dir => Careless(careless, dir) });

        Assert.Contains(report.Findings, f => f.Contains(finding, StringComparison.Ordinal));
    }

    // From launch through the title to the stage-select grid, whose buttons must open as the
    // record that was read says.
    private static LaunchOutcome LaunchToStageSelect(string dir)
    {
        using var game = new GameFixture(stages: 8, dataDir: dir);
        try
        {
            game.Launch();
            if (SceneHas(game, "SkipButton")) game.Press("SkipButton");
            game.Press("StartButton");
            game.Step();
            var record = SaveData.Instance;
            var buttons = game.StageSelect.stageButtons;
            bool gridAgrees = buttons.Count == 8;
            for (int k = 0; k < buttons.Count; k++)
                gridAgrees &= buttons[k].interactable == (k == 0 || record.stageClear[k - 1]);
            return new LaunchOutcome(RecordState.Of(record), record.stageClear.Count, game.Errors, null, game.SelectUI.activeInHierarchy && gridAgrees);
        }
        catch (Exception e)
        {
            return new LaunchOutcome(RecordState.New, 0, game.Errors, e, false);
        }
    }

    private static bool SceneHas(GameFixture game, string name) => game.Scene.Find(name) != null;

    private static LaunchOutcome Careless(string how, string dir)
    {
        var o = RecordLaunch.Run(dir);
        switch (how)
        {
            case "loses the damaged file":
                foreach (var f in Directory.GetFiles(dir, "*.bad-*")) File.Delete(f);
                return o;
            case "says nothing of it":
                return o with { LogLines = Array.Empty<string>() };
            case "shows a stack trace":
                return o with { LogLines = o.LogLines.Select(l => l + "\n   at Tarvelkin.Game.SaveData.Load()").ToArray() };
            default:
                return o with { State = RecordState.New };
        }
    }
}
