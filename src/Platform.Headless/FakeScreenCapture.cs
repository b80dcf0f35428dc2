using Tarvelkin.Platform.Services;

namespace Tarvelkin.Platform.Headless;

/// <summary>Writes a small placeholder picture to the asked path once the frame has ended, as a real capture would after drawing.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    private readonly List<string> pending = new();

    public List<string> Requests { get; } = new();

    /// <summary>Frames to wait before the file appears (a real capture may take a moment).</summary>
    public int DelayFrames { get; set; }

    private int wait;

    public void Capture(string path)
    {
        Requests.Add(path);
        pending.Add(path);
        wait = DelayFrames;
    }

    internal void AfterFrame()
    {
        if (pending.Count == 0) return;
        if (wait-- > 0) return;
        foreach (var p in pending) File.WriteAllBytes(p, PlaceholderPng);
        pending.Clear();
    }

    // A valid 1 × 1 PNG.
    private static readonly byte[] PlaceholderPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");
}
