/*
 * Feeds PadMapping one made-up pad state per frame and checks the actions that come out. The
 * mapping remembers the frame before, so each test keeps a single instance and the order of its
 * Step calls matters.
 */
using Tarvelkin.Desktop.Input;

namespace Tarvelkin.Desktop.Tests;

// The gamepad below raylib's calls: a frame of buttons and stick in, the keyboard's actions out.
public class PadMappingTests
{
    private static PadState Pad(bool up = false, bool down = false, bool left = false, bool right = false,
        bool a = false, bool b = false, bool y = false, float sx = 0, float sy = 0) => new(up, down, left, right, a, b, y, sx, sy);

    [Fact]
    public void The_d_pad_steps_once_a_press_and_a_held_button_does_not_repeat()
    {
        var map = new PadMapping();
        // Down and right give 1, up and left give -1. The empty frames between presses count as
        // releases, without which the next press could pass for a held one.
        Assert.Equal(1, map.Step(Pad(down: true)).FocusStep);
        Assert.Equal(0, map.Step(Pad(down: true)).FocusStep);
        Assert.Equal(0, map.Step(Pad()).FocusStep);
        Assert.Equal(-1, map.Step(Pad(left: true)).FocusStep);
        Assert.Equal(0, map.Step(Pad()).FocusStep);
        Assert.Equal(1, map.Step(Pad(right: true)).FocusStep);
        Assert.Equal(0, map.Step(Pad()).FocusStep);
        Assert.Equal(-1, map.Step(Pad(up: true)).FocusStep);
    }

    [Fact]
    public void The_stick_steps_when_pushed_past_half_way_and_again_only_after_it_came_back()
    {
        var map = new PadMapping();
        Assert.Equal(0, map.Step(Pad(sy: 0.3f)).FocusStep);
        // Here 0.3 is too little, 0.8 steps once, 1 is still the same push, and 0.1 re-arms the
        // stick so that -0.9 sideways steps back.
        Assert.Equal(1, map.Step(Pad(sy: 0.8f)).FocusStep);
        Assert.Equal(0, map.Step(Pad(sy: 1f)).FocusStep);
        Assert.Equal(0, map.Step(Pad(sy: 0.1f)).FocusStep);
        Assert.Equal(-1, map.Step(Pad(sx: -0.9f)).FocusStep);
    }

    [Fact]
    public void A_presses_and_holds_the_finger_B_is_back_and_Y_shows_what_can_be_touched()
    {
        var map = new PadMapping();
        var first = map.Step(Pad(a: true, y: true));
        Assert.True(first.EnterDown);
        Assert.True(first.EnterHeld);
        Assert.True(first.ShowTouchable);
        var held = map.Step(Pad(a: true, b: true));
        Assert.False(held.EnterDown);
        Assert.True(held.EnterHeld);
        Assert.True(held.Back);
        Assert.False(held.ShowTouchable);
        // B is still down from the frame before, so Back does not fire again, while releasing A
        // ends the hold at once.
        var let = map.Step(Pad(b: true));
        Assert.False(let.EnterHeld);
        Assert.False(let.Back);
    }
}
