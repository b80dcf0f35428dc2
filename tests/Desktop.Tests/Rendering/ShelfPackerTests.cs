using Tarvelkin.Desktop.Rendering;

namespace Tarvelkin.Desktop.Tests.Rendering;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Pieces_never_overlap_and_stay_inside_the_page_until_it_is_full()
    {
        var packer = new ShelfPacker(64);
        var placed = new List<(int X, int Y, int W, int H)>();
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            int w = random.Next(1, 20), h = random.Next(1, 20);
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 64 && y + h <= 64, $"{w}x{h} at {x},{y} leaves the page");
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"{w}x{h} at {x},{y} overlaps {p}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 10);
        Assert.Equal(placed.Count, packer.Live);
        Assert.False(packer.TryPlace(65, 1, out _, out _));   // wider than the page
    }

    [Fact]
    public void A_piece_given_back_leaves_room_for_one_of_about_its_height_and_the_last_empties_the_page()
    {
        var packer = new ShelfPacker(16);
        Assert.True(packer.TryPlace(8, 10, out _, out _));
        Assert.True(packer.TryPlace(8, 10, out int x2, out _));
        Assert.True(packer.TryPlace(16, 6, out _, out int y3));
        Assert.Equal((8, 10), (x2, y3));
        Assert.False(packer.TryPlace(4, 4, out _, out _));    // full

        packer.Free(0, 0, 8);
        Assert.False(packer.TryPlace(4, 3, out _, out _));    // far shorter than the shelf
        Assert.True(packer.TryPlace(5, 9, out int gx, out int gy));
        Assert.Equal((0, 0), (gx, gy));                      // into the gap
        Assert.True(packer.TryPlace(3, 10, out int hx, out _));
        Assert.Equal(5, hx);                                  // the rest of it

        foreach (var (x, y, w) in new[] { (0, 0, 5), (5, 0, 3), (8, 0, 8), (0, 10, 16) }) packer.Free(x, y, w);
        Assert.Equal(0, packer.Live);
        Assert.True(packer.TryPlace(16, 16, out int fx, out int fy));
        Assert.Equal((0, 0), (fx, fy));
    }

    [Fact]
    public void Pieces_given_back_and_placed_again_at_random_never_overlap()
    {
        var packer = new ShelfPacker(64);
        var live = new List<(int X, int Y, int W, int H)>();
        var random = new Random(11);
        for (int i = 0; i < 2000; i++)
        {
            if (live.Count > 0 && random.Next(3) == 0)
            {
                var p = live[random.Next(live.Count)];
                live.Remove(p);
                packer.Free(p.X, p.Y, p.W);
                continue;
            }
            int w = random.Next(1, 16), h = random.Next(4, 16);
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            foreach (var p in live)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"{w}x{h} at {x},{y} overlaps {p}");
            live.Add((x, y, w, h));
        }
        Assert.Equal(live.Count, packer.Live);
    }
}
