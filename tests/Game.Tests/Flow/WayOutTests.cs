using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

// Every screen has a way out: the back key (Esc on the desktop) closes the panel on top or,
// during play, opens the option panel, whose Stages and Title controls leave the stage; a panel
// opened holds input until it closes. Played on the real content.
public class WayOutTests
{
    [Theory]
    [InlineData(1, "StagesButton")]
    [InlineData(1, "TitleButton")]
    [InlineData(2, "StagesButton")]
    [InlineData(2, "TitleButton")]
    [InlineData(7, "StagesButton")]
    [InlineData(7, "TitleButton")]
    public void Back_during_play_opens_the_option_panel_whose_controls_leave_the_stage(int stage, string control)
    {
        using var play = StagePlay.Started(stage);
        var gm = GM.Instance;
        var ui = UIManager.Instance;

        Assert.True(gm.Back());
        Assert.True(ui.optionUI.activeSelf);
        Assert.True(gm.notTap);
        Press(play, $"Canvas/OptionUI/Card/LeaveRow/{control}");
        play.Host.Step(2);

        Assert.False(ui.optionUI.activeSelf);
        Assert.False(gm.notTap);
        Assert.Null(gm.stageSet.Current);
        Assert.Equal(control == "StagesButton", ui.selectUI.activeSelf);
        Assert.Equal(control == "TitleButton", ui.titleUI.activeSelf);
        // and a stage starts from there as before
        if (control == "TitleButton") gm.Title();
        Press(play, "Canvas/SelectUI/Grid", child: 0);
        play.Wait(2.1f);
        Assert.NotNull(gm.stageSet.Current);
        Assert.False(gm.notTap);
    }

    [Fact]
    public void Back_closes_the_panel_on_top_as_its_close_control_does_and_never_leaves_the_game()
    {
        using var play = StagePlay.Started(1);
        var gm = GM.Instance;
        var ui = UIManager.Instance;

        // the hint offer, from the HUD
        Press(play, "HudCanvas/HUD/HintButton");
        Assert.True(ui.adUI.activeSelf);
        Assert.True(gm.Back());
        Assert.False(ui.adUI.activeSelf);
        Assert.False(gm.notTap);

        // the option panel, and the album over it
        Assert.True(gm.Back());
        Press(play, "Canvas/OptionUI/Card/AlbumButton");
        Assert.True(ui.albumUI.activeSelf);
        Assert.True(gm.Back());
        Assert.False(ui.albumUI.activeSelf);
        Assert.True(ui.optionUI.activeSelf);
        Assert.True(gm.Back());
        Assert.False(ui.optionUI.activeSelf);
        Assert.False(gm.notTap);

        // the review prompt goes as with its "Later"
        gm.review.UISHow();
        Assert.True(gm.Back());
        Assert.False(gm.review.sceneObject.activeSelf);

        // on the title nothing is left to close: back does nothing there
        gm.TitleBack();
        play.Host.Step();
        Assert.False(gm.Back());
        Assert.True(ui.titleUI.activeSelf);
        Assert.False(ui.optionUI.activeSelf);
    }

    [Fact]
    public void The_title_offers_no_quit_where_the_host_cannot_end_the_program()
    {
        using var play = StagePlay.Started(1);
        GM.Instance.TitleBack();
        play.Host.Step(2);

        Assert.Null(play.Scene.Device.Exit);
        Assert.False(play.At("Canvas/TitleUI/QuitButton").activeSelf);
    }

    [Theory]
    [InlineData("next", "option")]
    [InlineData("next", "hint")]
    [InlineData("retry", "option")]
    [InlineData("retry", "hint")]
    public void A_panel_opened_just_after_a_stage_starts_holds_input_until_it_closes(string start, string panel)
    {
        // stage 1 cleared and then Next, or stage 3 missed and then Retry: the camera's reset runs
        using var play = start == "next"
            ? new StagePlay(1, "- tap: BigKey", "- drag: { slot: 0, to: Door }")
            : new StagePlay(3, 0, "- tap: Cellar");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        var gm = GM.Instance;
        var ui = UIManager.Instance;
        play.Wait(2f);
        Press(play, start == "next" ? "Canvas/ClearUI/Card/NextButton" : "Canvas/MissUI/Card/RetryButton");
        play.Wait(0.1f);

        if (panel == "option") gm.OptionShow();
        else gm.HintUIShow();
        play.Wait(0.5f);

        Assert.True(gm.notTap);
        Assert.True((panel == "option" ? ui.optionUI : ui.adUI).activeSelf);
        Assert.True(gm.Back());
        Assert.False(gm.notTap);
    }


    // Presses a control where the player sees it, once its panel has popped in.
    private static void Press(StagePlay play, string path, int? child = null)
    {
        play.Wait(0.3f);
        var o = play.At(path);
        if (child is int k) o = o.GetChild(k);
        Assert.True(o.activeInHierarchy, $"{o.PathName} is not showing");
        play.Host.Tap(play.Host.ScreenPointOf(o));
        play.Host.Step();
    }
}
