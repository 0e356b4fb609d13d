using System.Net;
using System.Net.NetworkInformation;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// A real ICMP echo through the operating system. Without the right to send one (or any other error)
/// the ping finishes at once with a negative time, said once in the log. Can be told to fail or to
/// never finish.
/// </summary>
public sealed class SystemPing(ServiceFault fault = ServiceFault.None, int timeoutMilliseconds = 2000) : IPingService
{
    public IPingRequest StartPing(string address)
    {
        var request = new Request();
        if (fault == ServiceFault.Fail) { request.Finish(-1); return request; }
        if (fault == ServiceFault.Hang) return request;
        if (!IPAddress.TryParse(address, out var ip)) { request.Finish(-1); return request; }
        _ = Task.Run(async () =>
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(ip, timeoutMilliseconds).ConfigureAwait(false);
                request.Finish(reply.Status == IPStatus.Success ? (int)Math.Min(int.MaxValue, reply.RoundtripTime) : -1);
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or NotSupportedException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
            {
                Log.Once("ping-failed", LogLevel.Warning, $"Ping of {address} is not possible here ({e.GetBaseException().Message}); pings count as failed.");
                request.Finish(-1);
            }
        });
        return request;
    }

    private sealed class Request : IPingRequest
    {
        private volatile bool done;
        private volatile int ms = -1;

        public bool isDone => done;
        public int time => ms;

        public void Finish(int milliseconds)
        {
            ms = milliseconds;
            done = true;
        }
    }
}
