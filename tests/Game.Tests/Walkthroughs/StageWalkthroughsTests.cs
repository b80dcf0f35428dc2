using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Tests;

// What makes a stage walkthrough fail in the check and the stage tests, played on the real
// content's first stage from a file outside the stage folders.
public class StageWalkthroughsTests
{
    public static TheoryData<string, string, int, string> Faults() => new()
    {
        // the doormat only peeks: nothing ever ends the stage
        { "walkthrough.yaml", "stage: 1\noutcome: clear\nsteps:\n  - tap: Doormat\n", 1, "neither the clear nor the miss panel showed within 30 s" },
        // the file says stage 2 where the scene has its folder as stage 1: nothing is played
        { "walkthrough.yaml", "stage: 2\noutcome: clear\nsteps:\n  - tap: BigKey\n", 1, "the file plays stage 2, but the scene lists its folder as stage 1" },
        // a miss file's name says which picture it ends on
        { "walkthrough-miss-0.yaml", "stage: 1\noutcome: clear\nsteps:\n  - tap: BigKey\n", 1, "walkthrough-miss-0.yaml must be a miss with missNum 0" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_walkthrough_fails_with_one_line_naming_its_file(string name, string text, int listedAs, string why)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-stagewalk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, name);
            File.WriteAllText(file, text);

            var verdict = WalkthroughPlay.Play(ContentFolder.Path, new StageWalkthroughs.Entry(file, listedAs));

            Assert.False(verdict.Passed);
            Assert.StartsWith(file, verdict.Reason);
            Assert.Contains(why, verdict.Reason);
            Assert.DoesNotContain('\n', verdict.Reason);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_listed_folders_follow_the_scene_s_stage_list()
    {
        var content = ContentLoader.Load(ContentFolder.Path, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });

        var folders = StageWalkthroughs.ListedFolders(content);

        Assert.Equal("stages/01-bigkey", folders[0]);
        Assert.Equal(folders.Count, folders.Distinct().Count());
        Assert.All(folders, f => Assert.True(File.Exists(Path.Combine(ContentFolder.Path, f, "stage.yaml")), f));
    }
}
