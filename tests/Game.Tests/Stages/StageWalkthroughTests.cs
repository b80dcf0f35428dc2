using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Tests;

// The real game's stages played as a player would: every walkthrough file of every stage the
// scene lists runs from launch on the real content, headless, each on a fresh host and data
// folder, and must reach the outcome it expects without the game logging a single error on the
// way (an unknown animation state, a sound list too short for its events or a missing reference
// would pass unnoticed by the verdict alone). Stage folders the scene does not list yet are left
// out; the content check loads them all the same.
public class StageWalkthroughTests
{
    private static readonly string Content = ContentFolder.Path;

    /// <summary>One row per walkthrough file of a listed stage, named by its folder and file.</summary>
    public static TheoryData<string> Files()
    {
        var rows = new TheoryData<string>();
        foreach (var entry in Entries()) rows.Add(Relative(entry.Path));
        return rows;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_walkthrough_reaches_its_outcome_without_an_error(string file)
    {
        var entry = Entries().Single(e => Relative(e.Path) == file);

        var verdict = WalkthroughPlay.Play(Content, entry);

        Assert.True(verdict.Passed, verdict.Reason);
    }

    /// <summary>Every listed stage's clear walkthrough, once with taps only and once with the keyboard only.</summary>
    public static TheoryData<string, WalkthroughStyle> ClearFilesWithoutDrags()
    {
        var rows = new TheoryData<string, WalkthroughStyle>();
        foreach (var entry in Entries())
            if (Path.GetFileName(entry.Path) == "walkthrough.yaml")
                foreach (var style in new[] { WalkthroughStyle.TapsOnly, WalkthroughStyle.KeysOnly })
                    rows.Add(Relative(entry.Path), style);
        return rows;
    }

    // Without a single drag every stage still clears, through the same press and release as a
    // player's. Taps only: each drag becomes a tap on the bar item and a tap on its target (tap to
    // use). Keys only: from the title on, Tab steps the focus ring and Enter presses where it is;
    // on the way every stop of the ring is checked (a press there reaches what it rings, and it
    // never rings a hint object).
    [Theory]
    [MemberData(nameof(ClearFilesWithoutDrags))]
    public void The_clear_walkthrough_played_without_dragging_still_clears(string file, WalkthroughStyle style)
    {
        var entry = Entries().Single(e => Relative(e.Path) == file);

        var verdict = WalkthroughPlay.Play(Content, entry, style);

        Assert.True(verdict.Passed, verdict.Reason);
    }

    [Fact]
    public void Every_stage_the_scene_lists_has_a_clear_walkthrough()
    {
        var folders = StageWalkthroughs.ListedFolders(Load());
        Assert.NotEmpty(folders);
        var missing = folders.Where(f => !File.Exists(Path.Combine(Content, f, "walkthrough.yaml"))).ToArray();
        Assert.True(missing.Length == 0, "no walkthrough.yaml in " + string.Join(", ", missing));
    }

    private static IReadOnlyList<StageWalkthroughs.Entry> Entries() => StageWalkthroughs.Files(Content, Load());

    private static ContentResult Load() =>
        ContentLoader.Load(Content, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });

    private static string Relative(string path) =>
        Path.GetRelativePath(Path.Combine(Content, "stages"), path).Replace('\\', '/');
}
