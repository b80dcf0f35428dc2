using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

/// <summary>Remembers the thread its object was first shown on: scene changes belong to the main thread.</summary>
internal sealed class ThreadProbe : Component
{
    public int AwokeOn;

    protected override void Awake() => AwokeOn = Environment.CurrentManagedThreadId;
}
