namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a square page on shelves: a piece goes into a gap left on a shelf as
/// tall as it or up to a quarter taller, else at the end of such a shelf, else on a new shelf
/// below the last. A piece given back leaves a gap on its shelf for the next piece of about its
/// height; when the page's last piece has gone it is packed afresh.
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
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            // a shelf fits pieces as tall as it or up to a quarter shorter; an empty one any half as tall
            bool fits = s.Height >= h && (s.Height <= h + h / 4 + 2 || (s.End == 0 && s.Height <= 2 * h));
            if (!fits) continue;
            for (int g = 0; g < s.Gaps.Count; g++)
            {
                var gap = s.Gaps[g];
                if (gap.W < w) continue;
                if (gap.W == w) s.Gaps.RemoveAt(g);
                else s.Gaps[g] = (gap.X + w, gap.W - w);
                return Placed(gap.X, s.Y, out x, out y);
            }
            if (s.End + w <= side)
            {
                int at = s.End;
                s.End += w;
                return Placed(at, s.Y, out x, out y);
            }
        }
        if (top + h > side) return false;
        shelves.Add(new Shelf { Y = top, Height = h, End = w });
        top += h;
        return Placed(0, top - h, out x, out y);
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
