namespace Scopeline.Platform;

/// <summary>Network ping to an IPv4 address.</summary>
public interface IPingService
{
    IPingRequest StartPing(string address);
}
