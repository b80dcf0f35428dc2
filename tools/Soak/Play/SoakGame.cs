using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Soak.Play;

/// <summary>
/// One launched game for the soak: the headless host it runs on, not yet stepped. The launcher
/// that makes it decides what the game is (the real content, or a fixture scene in tests).
/// </summary>
public sealed class SoakGame : IDisposable
{
    private readonly IDisposable? owner;

    public SoakGame(HeadlessHost host, IDisposable? owner = null)
    {
        Host = host;
        this.owner = owner;
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        if (owner != null) owner.Dispose();
        else Host.Dispose();
    }
}
