using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

// Stage select shows one page of buttons at a time; a walkthrough of a stage on a later page
// turns the pages with the arrows as a player would, and a stage on the first page needs no turn.
public class StageSelectPagingTests
{
    [Theory]
    [InlineData("10-noodles", 2)]   // four buttons a page: stage 10 is on the third page
    [InlineData("03-cellar", 0)]
    public void A_walkthrough_turns_stage_select_to_the_page_of_its_stage(string folder, int page)
    {
        var host = new HeadlessHost(seed: 1);
        var loaded = ContentLoader.LoadScene(ContentFolder.Path, host.Scene, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        Assert.True(loaded.Errors.Count == 0, string.Join("\n", loaded.Errors));
        loaded.Sounds.AddTo(host.Clips);
        host.Step();
        var pager = GM.Instance.stageSelect.parent.GetComponent<GridPager>()!;
        pager.columns = 2;
        pager.rows = 2;

        var file = Path.Combine(ContentFolder.Path, "stages", folder, "walkthrough.yaml");
        var verdict = new WalkthroughRunner(new HeadlessPointerDriver(host)).Run(Walkthrough.Parse(File.ReadAllText(file), file));

        Assert.True(verdict.Passed, verdict.Reason);
        Assert.Equal(page, pager.page);
    }
}
