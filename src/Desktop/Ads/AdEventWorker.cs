using System.Collections.Concurrent;

namespace Tarvelkin.Desktop.Ads;

/// <summary>
/// The thread the house-ad network raises its events on, one after another in order, as a
/// mobile ad SDK raises them on a thread of its own. An exception from a handler is logged and
/// does not stop the thread.
/// </summary>
internal sealed class AdEventWorker : IDisposable
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread thread;
    private readonly Action<string> log;
    private int busy;

    public AdEventWorker(Action<string> log)
    {
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "house ads" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public void Post(Action a)
    {
        Interlocked.Increment(ref busy);
        try { queue.Add(a); }
        catch (InvalidOperationException) { Interlocked.Decrement(ref busy); }
    }

    /// <summary>Waits until every posted event has been raised (tests).</summary>
    public bool Flush(int timeoutMs = 5000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Volatile.Read(ref busy) > 0)
        {
            if (Environment.TickCount64 > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    private void Run()
    {
        foreach (var a in queue.GetConsumingEnumerable())
        {
            try { a(); }
            catch (Exception e) { log($"ad event handler: {e.GetType().Name}: {e.Message}"); }
            finally { Interlocked.Decrement(ref busy); }
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        thread.Join(1000);
    }
}
