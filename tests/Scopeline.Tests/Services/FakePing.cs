using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>A ping that is done at once with the given time, or never.</summary>
public sealed class FakePing : IPingService
{
    public int Time = 20;
    public bool Never;
    public int Started;

    public IPingRequest StartPing(string address)
    {
        Started++;
        return new Request(!Never, Time);
    }

    private sealed record Request(bool isDone, int time) : IPingRequest;
}
