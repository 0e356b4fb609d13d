using System.Net.NetworkInformation;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// Reachability from the desktop's network interfaces: reachable while at least one interface other than
/// loopback is up. Nothing is sent anywhere to find out. The first question looks at the interfaces at
/// once; after that they are looked at again once a real second at most, on a worker thread (a look
/// allocates some 70 kB), while the question keeps the last answer, so asking every frame costs the
/// frame nothing. <see cref="ReachabilityMode.Online"/> and <see cref="ReachabilityMode.Offline"/>
/// answer without looking. <paramref name="clock"/> gives real milliseconds (tests).
/// </summary>
public sealed class SystemReachability(ReachabilityMode mode = ReachabilityMode.Auto, Func<bool>? probe = null, Func<long>? clock = null) : INetworkReachability
{
    /// <summary>Real milliseconds an answer from the interfaces is kept.</summary>
    public const long RefreshMilliseconds = 1000;

    private readonly Func<bool> probe = probe ?? HasOperationalInterface;
    private readonly Func<long> clock = clock ?? (static () => Environment.TickCount64);
    private long checkedAt = long.MinValue;
    private bool last;
    private int looking;

    public ReachabilityMode Mode { get; } = mode;

    public bool IsReachable
    {
        get
        {
            if (Mode == ReachabilityMode.Online) return true;
            if (Mode == ReachabilityMode.Offline) return false;
            long now = clock();
            if (checkedAt == long.MinValue)
            {
                checkedAt = now;
                Volatile.Write(ref last, probe());
            }
            else if (now - checkedAt >= RefreshMilliseconds && Interlocked.CompareExchange(ref looking, 1, 0) == 0)
            {
                checkedAt = now;
                ThreadPool.UnsafeQueueUserWorkItem(static self => self.LookAgain(), this, preferLocal: false);
            }
            return Volatile.Read(ref last);
        }
    }

    private void LookAgain()
    {
        try { Volatile.Write(ref last, probe()); }
        finally { Volatile.Write(ref looking, 0); }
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
