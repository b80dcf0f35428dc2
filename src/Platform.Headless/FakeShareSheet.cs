using Tarvelkin.Platform.Services;

namespace Tarvelkin.Platform.Headless;

/// <summary>Remembers every share the game asked for.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<(string text, string url, string imagePath)> Shared { get; } = new();

    public void Share(string text, string url, string imagePath) => Shared.Add((text, url, imagePath));
}
