using Tarvelkin.Desktop.Window;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Tests.Window;

public class LetterboxTests
{
    private static readonly Vec2 Portrait = new(1080, 1920);

    // window size, window point (top-left origin, y down) → virtual point (bottom-left origin, y up)
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 1920)]          // exact fit: top-left corner
    [InlineData(540, 960, 540, 960, 1080, 0)]      // bottom-right corner
    [InlineData(540, 960, 270, 480, 540, 960)]     // centre
    [InlineData(1080, 1920, 100, 1820, 100, 100)]  // one to one, y flipped
    [InlineData(1920, 1080, 960, 540, 540, 960)]   // landscape window: bars left and right, centre still centre
    [InlineData(1920, 1080, 656.25, 0, 0, 1920)]   // left edge of the game area (bar is 656.25 wide)
    [InlineData(540, 1200, 270, 120, 540, 1920)]   // tall window: bars top and bottom (120 each)
    [InlineData(540, 1200, 0, 1080, 0, 0)]         // bottom-left of the game area
    public void Maps_window_points_into_the_virtual_screen(float w, float h, float px, float py, float vx, float vy)
    {
        var lb = new Letterbox(w, h, Portrait);
        var v = lb.ToVirtual(px, py);
        Assert.Equal(vx, v.x, 2);
        Assert.Equal(vy, v.y, 2);
        Assert.True(lb.IsInside(v));
        var (bx, by) = lb.ToWindow(v);
        Assert.Equal(px, bx, 2);
        Assert.Equal(py, by, 2);
    }

    // points in the bars map outside the virtual screen, where nothing of the game is hit
    [Theory]
    [InlineData(1920, 1080, 10, 540)]     // left bar
    [InlineData(1920, 1080, 1900, 540)]   // right bar
    [InlineData(540, 1200, 270, 60)]      // top bar
    [InlineData(540, 1200, 270, 1150)]    // bottom bar
    [InlineData(540, 960, -5, 100)]       // beyond the window (a drag that left it)
    public void Points_in_the_bars_map_outside(float w, float h, float px, float py)
    {
        var lb = new Letterbox(w, h, Portrait);
        Assert.False(lb.IsInside(lb.ToVirtual(px, py)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    public void A_window_without_area_sends_every_point_outside(float w, float h)
    {
        var lb = new Letterbox(w, h, Portrait);
        Assert.Equal(0, lb.Scale);
        Assert.False(lb.IsInside(lb.ToVirtual(0, 0)));
    }

    [Fact]
    public void The_game_area_keeps_nine_by_sixteen_and_is_centred()
    {
        var lb = new Letterbox(1280, 1024, Portrait);
        var (x, y, width, height) = lb.Viewport;
        Assert.Equal(1024, height, 2);
        Assert.Equal(576, width, 2);
        Assert.Equal((1280 - 576) / 2f, x, 2);
        Assert.Equal(0, y, 2);
    }
}
