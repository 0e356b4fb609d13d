namespace Scopeline.Platform;

/// <summary>One running ping. Polled from the main thread; completed by a worker.</summary>
public interface IPingRequest
{
    bool isDone { get; }

    /// <summary>Round-trip time in milliseconds; negative when the ping failed.</summary>
    int time { get; }
}
