using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// One background thread that runs the ad networks' event callbacks one after another, as a real SDK's
/// own thread would. A callback that throws is logged and the next one still runs.
/// </summary>
internal sealed class AdWorker
{
    private readonly Queue<(Action Action, ManualResetEventSlim? Done)> queue = new();
    private readonly object gate = new();

    public AdWorker(string name)
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Id of the worker's thread (tests check events never arrive on the main thread).</summary>
    public int ThreadId { get; private set; }

    /// <summary>Queues <paramref name="action"/> and returns at once.</summary>
    public void Post(Action action)
    {
        lock (gate) { queue.Enqueue((action, null)); Monitor.Pulse(gate); }
    }

    /// <summary>Runs <paramref name="action"/> on the worker and waits until it has finished.</summary>
    public void RunAndWait(Action action)
    {
        using var done = new ManualResetEventSlim();
        lock (gate) { queue.Enqueue((action, done)); Monitor.Pulse(gate); }
        done.Wait();
    }

    private void Loop()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        while (true)
        {
            (Action Action, ManualResetEventSlim? Done) item;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                item = queue.Dequeue();
            }
            try { item.Action(); }
            catch (Exception e) { Log.Error($"An ad network callback failed: {e}"); }
            finally { item.Done?.Set(); }
        }
    }
}
