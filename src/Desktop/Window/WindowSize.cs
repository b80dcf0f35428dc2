namespace Tarvelkin.Desktop.Window;

/// <summary>The window's first size: 540 × 960 unless asked otherwise, shrunk to fit a smaller monitor.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The default size, scaled down (keeping 9:16) until it fits 90 % of the monitor; a monitor of unknown size changes nothing.</summary>
    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (DefaultWidth, DefaultHeight);
        float k = MathF.Min(1f, MathF.Min(monitorWidth * 0.9f / DefaultWidth, monitorHeight * 0.9f / DefaultHeight));
        return (Math.Max(90, (int)(DefaultWidth * k)), Math.Max(160, (int)(DefaultHeight * k)));
    }
}
