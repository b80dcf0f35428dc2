/*
 * Checks ShelfPacker, which places rectangles on a square page in rows called shelves. TryPlace
 * gives a position or returns false when there is no room, and Free takes a piece back by the
 * position and width it was placed with. Two tests use random pieces to look for overlaps; the
 * others fill small pages by hand, where each expected position can be worked out. Live counts the
 * pieces still placed.
 */
using Tarvelkin.Desktop.Rendering;

namespace Tarvelkin.Desktop.Tests.Rendering;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Pieces_never_overlap_and_stay_inside_the_page_until_it_is_full()
    {
        var packer = new ShelfPacker(64);
        var placed = new List<(int X, int Y, int W, int H)>();
        // A fixed seed repeats the same pieces on each run, so a failure can be reproduced.
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            int w = random.Next(1, 20), h = random.Next(1, 20);
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 64 && y + h <= 64, $"{w}x{h} at {x},{y} leaves the page");
            // Two rectangles overlap only when their ranges cross on both axes. The comparisons
            // are strict, so pieces may share an edge.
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
        // The second piece stands beside the first at x 8, and the third starts a shelf below the
        // 10 high one, at y 10. 10 + 6 = 16 uses up the page.
        Assert.Equal((8, 10), (x2, y3));
        Assert.False(packer.TryPlace(4, 4, out _, out _));    // full

        // Free is given no height: the gap keeps the height of its shelf, 10, so pieces 9 and 10
        // high both fit, and widths 5 + 3 fill its 8.
        packer.Free(0, 0, 8);
        Assert.True(packer.TryPlace(5, 9, out int gx, out int gy));
        Assert.Equal((0, 0), (gx, gy));                      // into the gap
        Assert.True(packer.TryPlace(3, 10, out int hx, out _));
        Assert.Equal(5, hx);                                  // the rest of it

        foreach (var (x, y, w) in new[] { (0, 0, 5), (5, 0, 3), (8, 0, 8), (0, 10, 16) }) packer.Free(x, y, w);
        Assert.Equal(0, packer.Live);
        // Only a page that has forgotten its old shelves can take a piece of the full 16 by 16.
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
                // Removal is by value, which finds the right piece because no two live ones can
                // share a position.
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

    [Theory]
    // shelves 1 and 2 emptied: side by side they hold a piece as tall as both
    [InlineData(new[] { 1, 2 }, 8, 4)]
    // shelves 1 to 3 emptied, the last at the bottom: the room down to the page's end is free again
    [InlineData(new[] { 1, 2, 3 }, 12, 4)]
    // an empty shelf takes a far shorter piece on part of it, the rest staying free for another
    [InlineData(new[] { 2 }, 1, 8)]
    public void Emptied_shelves_take_pieces_of_other_heights(int[] emptied, int height, int expectedY)
    {
        var packer = new ShelfPacker(16);
        // Four full shelves of height 4 start at y 0, 4, 8 and 12. Emptying 1 and 2 frees rows 4
        // to 11, just enough for a piece 8 high at y 4.
        for (int i = 0; i < 4; i++) Assert.True(packer.TryPlace(16, 4, out _, out _));
        Assert.False(packer.TryPlace(16, 1, out _, out _));   // full
        foreach (int shelf in emptied) packer.Free(0, 4 * shelf, 16);

        Assert.True(packer.TryPlace(16, height, out int x, out int y));
        Assert.Equal((0, expectedY), (x, y));
        // Only the case that empties shelf 2 gets here: the first piece takes row 8, and a second
        // one must fit directly under it in row 9.
        if (height == 1) Assert.True(packer.TryPlace(16, 1, out _, out int below) && below == expectedY + 1);
    }

    [Fact]
    public void With_the_height_used_up_a_shorter_piece_goes_onto_the_least_tall_shelf_with_room()
    {
        var packer = new ShelfPacker(16);
        Assert.True(packer.TryPlace(4, 10, out _, out _));   // shelf 0: 10 high, room for 12 more
        Assert.True(packer.TryPlace(16, 4, out _, out _));   // shelf 1: 4 high, full
        Assert.True(packer.TryPlace(8, 2, out _, out int y2)); // shelf 2: 2 high, room for 8
        // 10 + 4 = 14, and this shelf's 2 bring the page to 16, so no new shelf can be opened from
        // here on.
        Assert.Equal(14, y2);

        // A piece 3 high is too tall for shelf 2, which leaves shelf 0, where the first free x is
        // 4.
        Assert.True(packer.TryPlace(6, 3, out int x, out int y));
        Assert.Equal((4, 0), (x, y));                        // not the full shelf 1: shelf 0
        Assert.True(packer.TryPlace(8, 1, out int x1, out int y1));
        Assert.Equal((8, 14), (x1, y1));                     // the least tall with room: shelf 2
    }
}
