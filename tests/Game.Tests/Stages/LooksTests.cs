/*
 * Each test starts or plays a stage through StagePlay, brings up the screen it needs and then
 * compares rectangles, or the active state and text of objects, in the live scene. The play has to
 * be made first, because its loading sets up the scene that GM.Instance and UIManager.Instance are
 * then used on. Short waits or single steps after opening a screen let the host run before
 * anything is measured. The helpers at the end reduce layout questions to rectangles, with y
 * growing upwards, so a rectangle's y is its lower edge.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

// What the player sees where the screens were found wanting: controls inside their cards, the
// album's numbers inside their frames, the cleared count on the progress bar, the stage-start
// picture off the stage's middle. Laid out on the real content.
public class LooksTests
{
    [Fact]
    public void The_option_panels_controls_sit_inside_its_card_clear_of_the_border()
    {
        using var play = StagePlay.Started(1);
        Assert.True(GM.Instance.Back());
        play.Wait(0.3f);
        var card = play.At("Canvas/OptionUI/Card");
        // Insetting takes 36 from each side, so a card 400 wide leaves 328 for the controls.
        var inner = Inset(Rect(card), 36);

        var outside = Controls(card).Where(o => !Inside(Rect(o), inner)).Select(o => o.PathName).ToList();
        Assert.True(outside.Count == 0, "over the card's border: " + string.Join(", ", outside));
        Assert.True(play.At("Canvas/OptionUI/Card/LeaveRow").activeInHierarchy);
    }

    [Fact]
    public void Album_numbers_sit_inside_their_frames_white_band()
    {
        using var play = StagePlay.Started(1);
        UIManager.Instance.AlbumUIShow();
        play.Wait(0.3f);
        var frames = play.At("Canvas/AlbumUI/Card/Frames");
        Assert.NotEmpty(frames.Children);
        foreach (var frame in frames.Children.Where(f => f.activeSelf))
        {
            var number = frame.FindChild("Number")!;
            var picture = frame.FindChild("Picture")!;
            // below the picture's window, above the frame's bottom edge (its border is 8 px)
            Assert.True(Inside(Rect(number), Inset(Rect(frame), 8)), number.PathName);
            // The number's top edge may reach at most 2 px above the picture's lower edge.
            Assert.True(Rect(number).y + Rect(number).height <= Rect(picture).y + 2, number.PathName);
        }
    }

    [Fact]
    public void The_progress_bar_shows_the_count_of_cleared_stages()
    {
        // Clearing stage 1 in a freshly loaded game is what makes the expected count exactly 1.
        using var play = new StagePlay(1, "- tap: BigKey", "- drag: { slot: 0, to: Door }");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        GM.Instance.StageSelect();
        play.Host.Step();

        int stages = GM.Instance.stageSet.stages.Length;
        Assert.Equal($"1 / {stages}", play.At("Canvas/SelectUI/Progress/Count").GetComponent<UiText>()!.text);
        var bar = Rect(play.At("Canvas/SelectUI/Progress/Frame"));
        var open = Rect(play.At("Canvas/SelectUI/Progress/Open"));
        var header = Rect(play.At("Canvas/SelectUI/Header"));
        // the line under the bar has the room of its letters, inside the header board
        Assert.True(open.y + open.height <= bar.y && Inside(open, header));
    }

    [Fact]
    public void The_stage_start_picture_rides_on_the_ribbon_not_over_the_stage()
    {
        using var play = StagePlay.Started(1);
        var ribbon = Rect(play.At("HudCanvas/StageStartUI/Ribbon"));
        var picture = play.At("HudCanvas/StageStartUI/StagePicture");
        // The picture is measured at scale one, so the result does not depend on the scale it has
        // at this moment; the scale is put back afterwards.
        var rest = picture.localScale;
        picture.localScale = Vec3.One;
        var r = Rect(picture);
        picture.localScale = rest;
        float middle = r.y + r.height / 2;
        Assert.InRange(middle, ribbon.y, ribbon.y + ribbon.height);
    }

    [Fact]
    public void Stage_5s_first_hint_points_at_the_sliding_door_itself()
    {
        using var play = StagePlay.Started(5);
        var door = play.Seen("Fusuma");
        var area = door.GetComponent<Platform.Physics.TriggerArea>()!;
        var badge = play.Seen("HintObj/Door/Tap").position;

        var centre = door.position;
        // Half the area's size is allowed to either side of the door's position: a width of 2
        // around x = 1 accepts 0 to 2.
        Assert.InRange(badge.x, centre.x - area.size.x / 2, centre.x + area.size.x / 2);
        Assert.InRange(badge.y, centre.y - area.size.y / 2, centre.y + area.size.y / 2);
    }

    [Fact]
    public void Locked_stage_buttons_show_their_padlock_and_no_number()
    {
        using var play = StagePlay.Started(1);
        GM.Instance.StageSelect();
        play.Wait(0.3f);
        var buttons = GM.Instance.stageSelect.stageButtons;
        var pager = buttons[0].sceneObject.Parent!.GetComponent<Flow.GridPager>()!;
        // page by page, as the player turns to them: a button is painted once its page shows
        for (int page = 0; page < pager.PageCount; page++)
        {
            // The first page is already showing, so the pager turns only from the second page on.
            if (page > 0)
            {
                pager.NextPage();
                play.Wait(0.1f);
            }
            // The upper bound stops at the last button when the final page is not full: 12 buttons
            // at 9 a page give 0 to 8, then 9 to 11.
            for (int k = page * pager.PerPage; k < Math.Min(buttons.Count, (page + 1) * pager.PerPage); k++)
            {
                var button = buttons[k].sceneObject;
                Assert.True(button.activeInHierarchy, $"button {k + 1} on page {page + 1}");
                // Nothing has been cleared in this play, so only the first stage is open.
                Assert.True(button.FindChild("Number")!.activeSelf == (k == 0), $"button {k + 1}: number");
                Assert.True(button.FindChild("Lock")!.activeSelf == (k > 0), $"button {k + 1}: padlock");
            }
        }
    }


    /// <summary>
    /// Walks the card depth first and yields the active objects that carry a UiButton; an inactive
    /// object is skipped with its whole subtree, so hidden rows are not measured.
    /// </summary>
    private static IEnumerable<SceneObject> Controls(SceneObject card)
    {
        foreach (var c in card.Children)
        {
            if (!c.activeInHierarchy) continue;
            if (c.GetComponent<UiButton>() != null) yield return c;
            foreach (var d in Controls(c)) yield return d;
        }
    }

    private static Rect Rect(SceneObject o) => o.GetComponent<UiRect>()!.ScreenRect;

    private static Rect Inset(Rect r, float by) => new(r.x + by, r.y + by, r.width - 2 * by, r.height - 2 * by);

    /// <summary>
    /// Half a pixel of slack on each side keeps rounding in the layout from failing a control that
    /// touches the edge.
    /// </summary>
    private static bool Inside(Rect a, Rect outer) =>
        a.x >= outer.x - 0.5f && a.y >= outer.y - 0.5f && a.x + a.width <= outer.x + outer.width + 0.5f && a.y + a.height <= outer.y + outer.height + 0.5f;
}
