using System.Net.NetworkInformation;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// Reachability from the desktop's network interfaces: reachable while at least one interface other than
/// loopback is up. Nothing is sent anywhere to find out. The interfaces are looked at once a real second
/// at most, so asking every frame costs nothing. <see cref="ReachabilityMode.Online"/> and
/// <see cref="ReachabilityMode.Offline"/> answer without looking.
/// </summary>
public sealed class SystemReachability(ReachabilityMode mode = ReachabilityMode.Auto, Func<bool>? probe = null) : INetworkReachability
{
    /// <summary>Real milliseconds an answer from the interfaces is kept.</summary>
    public const long RefreshMilliseconds = 1000;

    private readonly Func<bool> probe = probe ?? HasOperationalInterface;
    private long checkedAt = long.MinValue;
    private bool last;

    public ReachabilityMode Mode { get; } = mode;

    public bool IsReachable
    {
        get
        {
            if (Mode == ReachabilityMode.Online) return true;
            if (Mode == ReachabilityMode.Offline) return false;
            long now = Environment.TickCount64;
            if (checkedAt == long.MinValue || now - checkedAt >= RefreshMilliseconds)
            {
                checkedAt = now;
                last = probe();
            }
            return last;
        }
    }

    /// <summary>True when an interface other than loopback is operational.</summary>
    public static bool HasOperationalInterface()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback) continue;
                return true;
            }
            return false;
        }
        catch (NetworkInformationException e)
        {
            // Without a way to tell, count the network as there rather than nag the player.
            Log.Once("reachability.unknown", LogLevel.Warning, $"Network interfaces cannot be read ({e.Message}); counting the network as reachable.");
            return true;
        }
    }
}
