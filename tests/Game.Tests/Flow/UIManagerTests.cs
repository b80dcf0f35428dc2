/*
 * Runs the show and hide operations of UIManager one at a time on a freshly launched game and
 * checks the panel's state and the click. The theory takes its cases from the Operations table and
 * calls each by name. A last test covers hiding a panel that is already closed.
 */
namespace Tarvelkin.Game.Tests;

public class UIManagerTests
{
    public static TheoryData<string, string, bool, bool> Operations => new()
    {
        // operation, panel, active afterwards, clicks
        { "TitleShow", "TitleUI", true, true },
        { "TitleHide", "TitleUI", false, false },
        { "StageSelectShow", "SelectUI", true, true },
        { "StageSelectHide", "SelectUI", false, true },
        { "OptionShow", "OptionUI", true, true },
        { "OptionHide", "OptionUI", false, true },
        { "ClearShow", "ClearUI", true, false },
        { "ClearHide", "ClearUI", false, false },
        { "MissShow", "MissUI", true, false },
        { "MissHide", "MissUI", false, false },
        { "AdUIShow", "AdUI", true, true },
        { "AdUIHide", "AdUI", false, true },
        { "AlbumUIShow", "AlbumUI", true, true },
        { "AlbumHide", "AlbumUI", false, true },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationSetsItsPanelAndClicksWhereItShould(string operation, string panel, bool active, bool clicks)
    {
        using var g = new GameFixture().Launch();
        g.Seconds(1f);
        // Taken after a second's wait, so sounds from the launch are not counted.
        long frame = g.Frame;

        // The name must match a public method without parameters; a misspelt row makes GetMethod
        // return null and the case fails with an exception.
        typeof(UIManager).GetMethod(operation)!.Invoke(g.Ui, null);

        Assert.Equal(active, g.Canvas.FindChild(panel)!.activeSelf);
        // the click sounds whether or not the panel changed
        Assert.Equal(clicks ? 1 : 0, g.HeardCount(SoundNames.Enter, frame));
    }

    [Fact]
    public void HidingAClosedPanelStillClicks()
    {
        using var g = new GameFixture().Launch();
        g.Seconds(1f);
        long frame = g.Frame;
        Assert.False(g.OptionUI.activeSelf);

        g.Ui.OptionHide();

        Assert.Equal(1, g.HeardCount(SoundNames.Enter, frame));
    }
}
