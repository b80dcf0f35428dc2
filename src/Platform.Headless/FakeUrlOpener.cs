using Tarvelkin.Platform.Services;

namespace Tarvelkin.Platform.Headless;

/// <summary>Remembers every address the game opened.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}
