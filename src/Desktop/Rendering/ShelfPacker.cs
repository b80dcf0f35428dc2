namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a square page on shelves: a piece goes into a gap left on a shelf as
/// tall as it or up to a quarter taller, else at the end of such a shelf, else on an empty
/// shelf at least as tall (split, the rest staying an empty shelf), else on a new shelf below
/// the last, else (the page's height used up) on the least tall shelf with room. A piece given
/// back leaves a gap on its shelf for the next piece of about its height; a shelf whose pieces
/// have all gone is empty again, and when the page is full, empty shelves side by side are
/// joined and those at the bottom given back, so pictures of new heights (the next stage's)
/// find room where the last stage's were. When the page's last piece has gone it is packed
/// afresh.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int side;
    private readonly List<Shelf> shelves = new();
    private int top;

    private sealed class Shelf
    {
        public int Y, Height, End;
        // gaps left by pieces given back, by x; none reaches End (that room is given back to End)
        public readonly List<(int X, int W)> Gaps = new();
    }

    public ShelfPacker(int side) => this.side = side;

    /// <summary>Pieces placed and not yet given back.</summary>
    public int Live { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > side || h > side) return false;
        if (TryShelves(w, h, out x, out y)) return true;
        if (top + h > side)
        {
            Coalesce();
            if (TryShelves(w, h, out x, out y)) return true;
        }
        if (top + h > side) return TryTallerShelf(w, h, out x, out y);
        shelves.Add(new Shelf { Y = top, Height = h, End = w });
        top += h;
        return Placed(0, top - h, out x, out y);
    }

    private bool TryShelves(int w, int h, out int x, out int y)
    {
        x = y = 0;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            // a shelf fits pieces as tall as it or up to a quarter shorter
            bool fits = s.Height >= h && s.Height <= h + h / 4 + 2;
            if (fits && TryOn(s, w, out x, out y)) return true;
        }
        // an empty shelf at least as tall: the piece's height of it becomes a shelf, the rest stays empty
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.End != 0 || s.Height < h) continue;
            if (s.Height > h + h / 4 + 2)
            {
                shelves.Insert(i + 1, new Shelf { Y = s.Y + h, Height = s.Height - h });
                s.Height = h;
            }
            s.End = w;
            return Placed(0, s.Y, out x, out y);
        }
        return false;
    }

    // No room below the shelves: the least tall shelf taller than the piece that still has room
    // takes it, wasting the height between, rather than the page being full.
    private bool TryTallerShelf(int w, int h, out int x, out int y)
    {
        x = y = 0;
        Shelf? best = null;
        foreach (var s in shelves)
            if (s.Height >= h && (best == null || s.Height < best.Height) && HasRoom(s, w)) best = s;
        return best != null && TryOn(best, w, out x, out y);
    }

    // A gap of the piece's width or more, else the room at the shelf's end.
    private bool TryOn(Shelf s, int w, out int x, out int y)
    {
        x = y = 0;
        for (int g = 0; g < s.Gaps.Count; g++)
        {
            var gap = s.Gaps[g];
            if (gap.W < w) continue;
            if (gap.W == w) s.Gaps.RemoveAt(g);
            else s.Gaps[g] = (gap.X + w, gap.W - w);
            return Placed(gap.X, s.Y, out x, out y);
        }
        if (s.End + w > side) return false;
        int at = s.End;
        s.End += w;
        return Placed(at, s.Y, out x, out y);
    }

    private bool HasRoom(Shelf s, int w)
    {
        if (s.End + w <= side) return true;
        foreach (var gap in s.Gaps) if (gap.W >= w) return true;
        return false;
    }

    // Joins empty shelves that lie side by side and gives the empty ones at the bottom back.
    private void Coalesce()
    {
        for (int i = shelves.Count - 1; i > 0; i--)
        {
            if (shelves[i].End != 0 || shelves[i - 1].End != 0) continue;
            shelves[i - 1].Height += shelves[i].Height;
            shelves.RemoveAt(i);
        }
        while (shelves.Count > 0 && shelves[^1].End == 0)
        {
            top = shelves[^1].Y;
            shelves.RemoveAt(shelves.Count - 1);
        }
    }

    private bool Placed(int px, int py, out int x, out int y)
    {
        (x, y) = (px, py);
        Live++;
        return true;
    }

    /// <summary>Gives back the piece of width <paramref name="w"/> placed at <paramref name="x"/>, <paramref name="y"/>.</summary>
    public void Free(int x, int y, int w)
    {
        if (Live == 0) return;
        if (--Live == 0)
        {
            shelves.Clear();
            top = 0;
            return;
        }
        Shelf? s = null;
        foreach (var candidate in shelves)
            if (candidate.Y == y) { s = candidate; break; }
        if (s == null) return;
        int i = 0;
        while (i < s.Gaps.Count && s.Gaps[i].X < x) i++;
        s.Gaps.Insert(i, (x, w));
        // merge with the gaps either side, then give a gap reaching the shelf's end back to it
        if (i + 1 < s.Gaps.Count && s.Gaps[i].X + s.Gaps[i].W == s.Gaps[i + 1].X)
        {
            s.Gaps[i] = (s.Gaps[i].X, s.Gaps[i].W + s.Gaps[i + 1].W);
            s.Gaps.RemoveAt(i + 1);
        }
        if (i > 0 && s.Gaps[i - 1].X + s.Gaps[i - 1].W == s.Gaps[i].X)
        {
            s.Gaps[i - 1] = (s.Gaps[i - 1].X, s.Gaps[i - 1].W + s.Gaps[i].W);
            s.Gaps.RemoveAt(i);
        }
        var last = s.Gaps[^1];
        if (last.X + last.W == s.End)
        {
            s.End = last.X;
            s.Gaps.RemoveAt(s.Gaps.Count - 1);
        }
    }
}
