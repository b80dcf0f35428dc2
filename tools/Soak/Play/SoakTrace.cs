namespace Tarvelkin.Soak.Play;

/// <summary>The player's last few actions, to tell with a finding what led to it.</summary>
internal sealed class SoakTrace
{
    private const int Keep = 8;
    private readonly Queue<string> last = new();

    public void Add(long frame, string action)
    {
        if (last.Count == Keep) last.Dequeue();
        last.Enqueue($"[{frame}] {action}");
    }

    public override string ToString() => last.Count == 0 ? "none" : string.Join("; ", last);
}
