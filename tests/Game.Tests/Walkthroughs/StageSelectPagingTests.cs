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

    // Stage select opens on the page the player is after: from the title the page of the newest
    // open stage (a first-time player, with a new stage on the second page, found the first page
    // and thought there was none), back from a stage the page of the stage just played.
    [Theory]
    [InlineData("title", 5, -1, 1)]     // stages 1-5 cleared: stage 6 is open, on the second page
    [InlineData("title", 0, -1, 0)]
    [InlineData("title", 999, -1, -1)]  // all cleared: the last page
    [InlineData("stage", 11, 9, 2)]     // back from stage 10: its page, not the newest's
    public void Stage_select_opens_on_the_page_the_player_is_after(string from, int cleared, int played, int page)
    {
        var host = new HeadlessHost(seed: 1);
        var loaded = ContentLoader.LoadScene(ContentFolder.Path, host.Scene, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        Assert.True(loaded.Errors.Count == 0, string.Join("\n", loaded.Errors));
        loaded.Sounds.AddTo(host.Clips);
        host.Step();
        var gm = GM.Instance;
        var pager = gm.stageSelect.parent.GetComponent<GridPager>()!;
        pager.columns = 2;
        pager.rows = 2;
        var save = SaveData.Instance.stageClear;
        for (int i = 0; i < save.Count; i++) save[i] = i < cleared;

        if (from == "title") gm.Title();
        else
        {
            gm.stageNum = played;
            gm.StageSelect();
        }
        host.Step();

        Assert.Equal(page < 0 ? pager.PageCount - 1 : page, pager.page);
        Assert.True(UIManager.Instance.selectUI.activeSelf);
    }
}
