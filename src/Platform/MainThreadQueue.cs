using System.Collections.Concurrent;

namespace Tarvelkin.Platform;

/// <summary>
/// Work that other threads hand to the frame loop (the ad network raises its events on a
/// worker thread). Posted actions run at the start of the next frame, in posting order.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    public int Pending => queue.Count;

    internal void Drain(ErrorLog log)
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { log.Exception("main-thread work", e); }
        }
    }
}
