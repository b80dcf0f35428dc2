/*
 * Clears stage 1, taps the clear panel's share button and steps the host frame by frame until the
 * share arrives.
 */
namespace Tarvelkin.Game.Tests;

// The picture a share carries shows the game, not the ring of the finger that pressed Share.
public class SharePictureTests
{
    [Fact]
    public void The_share_from_the_clear_panel_pictures_no_tap_ring()
    {
        using var play = new StagePlay(1, "- tap: BigKey", "- drag: { slot: 0, to: Door }");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        play.Wait(1.3f);
        var share = play.Scene.Roots.First(r => r.name == "Canvas").FindPath("ClearUI/Card/ShareButton")!;
        var rings = play.Scene.Find("TapEffectUI")!;

        play.Host.Tap(play.Host.ScreenPointOf(share));
        int frames = 0;
        // Rings are checked on each stepped frame once a capture has been requested; the 30-frame
        // limit ends the loop if no share comes, and the final assertion then fails.
        while (play.Host.Share.Shared.Count == 0 && frames++ < 30)
        {
            play.Host.Step();
            if (play.Host.Capture.Requests.Count > 0) Assert.DoesNotContain(rings.Children, r => r.activeSelf);
        }

        Assert.Single(play.Host.Share.Shared);
    }
}
