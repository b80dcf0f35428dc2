namespace Tarvelkin.Desktop.Settings;

/// <summary>A window's top-left corner and size, in the desktop's coordinates.</summary>
public sealed record WindowPlace(int X, int Y, int Width, int Height)
{
    public const int MinSide = 64;
    public const int MaxSide = 16384;
    private const int FarAway = 1 << 20;

    public bool IsSane() =>
        Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide
        && Math.Abs((long)X) < FarAway && Math.Abs((long)Y) < FarAway;

    /// <summary>
    /// This place moved (and, if need be, shrunk) to lie whole on the monitor it overlaps most,
    /// or centred on the first monitor when it overlaps none (a monitor unplugged since). With no
    /// monitor known, unchanged.
    /// </summary>
    public WindowPlace OnMonitors(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (monitors.Count == 0) return this;
        int best = -1;
        long bestArea = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            long w = Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X);
            long h = Math.Min((long)Y + Height, (long)m.Y + m.Height) - Math.Max(Y, m.Y);
            if (w > 0 && h > 0 && w * h > bestArea) { bestArea = w * h; best = i; }
        }
        var on = monitors[Math.Max(0, best)];
        int width = Math.Min(Width, on.Width), height = Math.Min(Height, on.Height);
        if (best < 0) return new WindowPlace(on.X + (on.Width - width) / 2, on.Y + (on.Height - height) / 2, width, height);
        int x = Math.Clamp(X, on.X, on.X + on.Width - width);
        int y = Math.Clamp(Y, on.Y, on.Y + on.Height - height);
        return new WindowPlace(x, y, width, height);
    }
}
