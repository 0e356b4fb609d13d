using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>How the local reachability answers: from the machine's network interfaces, or always one way (to try the offline case).</summary>
public enum ReachabilityMode
{
    Auto = 0,
    Online = 1,
    Offline = 2,
}
