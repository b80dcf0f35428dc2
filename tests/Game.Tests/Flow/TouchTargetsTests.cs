/*
 * Checks the list of touchable things that TouchTargets.Find builds from a running scene, and how
 * FocusRing steps through it. Find decides what is in the list and in which order; the ring moves
 * by one place and wraps at the ends. The stages are started through StagePlay, so the names are
 * those of the played content.
 */
using Tarvelkin.Game.Access;

namespace Tarvelkin.Game.Tests;

// What the focus ring and the ring of touchable things step over, on the real first stage.
public class TouchTargetsTests
{
    private static string[] Names(StagePlay play) => TouchTargets.Find(play.Scene).Select(t => t.Touched.name).ToArray();

    [Fact]
    public void On_the_stage_the_hud_comes_first_then_the_stage_in_reading_order_and_an_open_panel_hides_everything_under_it()
    {
        using var play = StagePlay.Started(1);

        var names = Names(play);
        Assert.Contains("BigKey", names);
        Assert.Contains("Door", names);
        Assert.True(Array.IndexOf(names, "OptionButton") < Array.IndexOf(names, "Door"), string.Join(", ", names));
        Assert.True(Array.IndexOf(names, "Door") < Array.IndexOf(names, "BigKey"), string.Join(", ", names));

        // Back opens the option panel here, and the wait lets it pop in before the targets are
        // looked up again.
        Assert.True(GM.Instance.Back());
        play.Wait(0.3f);
        var open = TouchTargets.Find(play.Scene);
        Assert.NotEmpty(open);
        // The stage's own objects are not buttons, so this fails if any of them is still reachable
        // under the panel.
        Assert.All(open, t => Assert.True(t.IsButton, t.Touched.PathName));
        Assert.DoesNotContain("OptionButton", open.Select(t => t.Touched.name));
        Assert.Contains("CloseButton", open.Select(t => t.Touched.name));
    }

    [Fact]
    public void The_ring_wraps_both_ways_and_stays_on_its_object()
    {
        using var play = StagePlay.Started(1);
        var ring = new FocusRing();
        var all = TouchTargets.Find(play.Scene);

        // A new ring stands on nothing, so a step back lands on the last target. The step forward
        // from there wraps to the first, and Current reads it without moving.
        Assert.Same(all[^1].Touched, ring.Move(play.Scene, -1)!.Value.Touched);
        Assert.Same(all[0].Touched, ring.Move(play.Scene, +1)!.Value.Touched);
        Assert.Same(all[0].Touched, ring.Current(play.Scene)!.Value.Touched);
    }

    [Fact]
    public void Hints_on_show_are_never_ringed()
    {
        using var play = StagePlay.Started(5);
        var hints = play.Seen("HintObj");
        hints.GetComponent<HintObj>()!.HintShow();
        // a hint picture that could be pressed would still not be ringed
        var badge = play.Seen("HintObj/Door/Tap");
        // The tag and the trigger area make the badge touchable in its own right, so only its
        // place under HintObj can keep it out of the list.
        badge.tag = "Gimmick";
        badge.AddComponent<Platform.Physics.TriggerArea>();
        play.Wait(0.1f);

        var ringed = TouchTargets.Find(play.Scene).Select(t => t.Touched).ToList();

        Assert.NotEmpty(ringed);
        Assert.DoesNotContain(ringed, o => o.PathName.Contains("HintObj", StringComparison.Ordinal));
    }
}
