using System.Collections.Concurrent;

namespace Scopeline.Engine.Core;

/// <summary>
/// Hands work from other threads to the main thread. Outside services call back on worker threads;
/// their callbacks are posted here and run at one fixed point of <see cref="Runtime.Frame"/> (before
/// the frame's first apply point), in the order they were posted. A runtime that was reset never
/// drains again, so a late callback from a discarded run is dropped.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>The dispatcher of the current runtime. Read it on the main thread and hand the object to the worker.</summary>
    public static MainThreadDispatcher Current => Runtime.Current.Dispatcher;

    /// <summary>Queues <paramref name="action"/> for the next drain. Any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Actions waiting for the next drain. Any thread.</summary>
    public int Pending => queue.Count;

    /// <summary>
    /// Runs what was queued before the call (work posted while draining waits for the next frame).
    /// An action that throws is logged and the rest still run. Main thread.
    /// </summary>
    public void Drain()
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"A main-thread callback failed: {e}"); }
        }
    }
}
