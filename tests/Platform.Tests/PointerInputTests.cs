/*
 * Checks how presses and releases fed between frames turn into the button state that a frame
 * shows. Feeds are queued first, Step runs the frame, and GetButtonDown, GetButton and GetButtonUp
 * are read after it. A press and its release fed together are spread over two frames, so a quick
 * click is not lost.
 */
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class PointerInputTests
{
    // Each frame's feed before it runs ("P" press, "R" release, in order) and the state the
    // frame then shows: D went down, H held, U went up.
    [Theory]
    [InlineData("quick click between two frames", new[] { "PR", "", "" }, new[] { "DH-", "--U", "---" })]
    [InlineData("held over frames", new[] { "P", "", "R", "" }, new[] { "DH-", "-H-", "--U", "---" })]
    [InlineData("release without a press", new[] { "R", "" }, new[] { "---", "---" })]
    [InlineData("second press right after a release", new[] { "P", "RP", "R", "" }, new[] { "DH-", "DHU", "--U", "---" })]
    [InlineData("two quick clicks a frame apart", new[] { "PR", "PR", "", "" }, new[] { "DH-", "DHU", "--U", "---" })]
    public void Each_press_and_release_shows_in_a_frame_of_its_own(string why, string[] feeds, string[] frames)
    {
        using var t = new TestScene();
        var seen = new List<string>();
        foreach (var feed in feeds)
        {
            foreach (var e in feed)
            {
                // Any letter other than P counts as a release.
                if (e == 'P') t.Scene.Input.FeedPress(0);
                else t.Scene.Input.FeedRelease(0);
            }
            t.Step();
            var i = t.Scene.Input;
            // The three flags are independent: "DHU" is a frame that shows the last release
            // together with a new press, as "RP" gives.
            seen.Add($"{(i.GetButtonDown(0) ? 'D' : '-')}{(i.GetButton(0) ? 'H' : '-')}{(i.GetButtonUp(0) ? 'U' : '-')}");
        }
        // The message lists all frames seen, not just the first that differs.
        Assert.True(frames.SequenceEqual(seen), $"{why}: {string.Join(" ", seen)}");
    }

    [Fact]
    public void Buttons_are_separate_and_unknown_ones_are_never_pressed()
    {
        using var t = new TestScene();
        t.Scene.Input.FeedPress(1);
        // Feeding or asking for a button outside the known range raises no error; it simply reads
        // as not pressed.
        t.Scene.Input.FeedPress(7);
        t.Scene.Input.FeedPosition(new Vec2(10, 20));
        Assert.Equal(Vec2.Zero, t.Scene.Input.position); // fed state shows only when the frame runs
        t.Step();

        Assert.True(t.Scene.Input.GetButtonDown(1));
        Assert.False(t.Scene.Input.GetButton(0));
        Assert.False(t.Scene.Input.GetButton(7));
        Assert.False(t.Scene.Input.GetButtonDown(-1));
        Assert.Equal(new Vec2(10, 20), t.Scene.Input.position);
    }
}
