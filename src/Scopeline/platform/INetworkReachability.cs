namespace Scopeline.Platform;

/// <summary>Whether the device has a network it could reach the internet through. Main thread; cheap enough to ask every frame.</summary>
public interface INetworkReachability
{
    /// <summary>False when there is no network to reach anything through.</summary>
    bool IsReachable { get; }
}
