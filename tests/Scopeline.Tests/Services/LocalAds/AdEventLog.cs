namespace Scopeline.Tests.Services.LocalAds;

/// <summary>What the local networks raised, in order, with the thread each event came on. Any thread.</summary>
public sealed class AdEventLog
{
    private readonly List<(string Name, int Thread)> events = new();

    public void Add(string name) { lock (events) events.Add((name, Environment.CurrentManagedThreadId)); }

    public string[] Names { get { lock (events) return events.Select(e => e.Name).ToArray(); } }

    public int[] Threads { get { lock (events) return events.Select(e => e.Thread).ToArray(); } }
}
