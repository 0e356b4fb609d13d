using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// The headless host's ping: the operating system's ping runs as usual, but its answer is read at a
/// fixed point of the engine's clock, <see cref="AnswerAfterSeconds"/> of unscaled time after the
/// start, the frame there waiting (up to <see cref="WaitLimitMilliseconds"/> of wall time) for the
/// reply. Headless frames take microseconds while a ping takes wall time; read this way, a headless
/// run gets the same answer on the same frame however fast the machine runs its frames. Polled on the
/// main thread.
/// </summary>
public sealed class ClockedPing(IPingService inner, float answerAfterSeconds = 0.1f, int waitLimitMilliseconds = 1000) : IPingService
{
    public float AnswerAfterSeconds { get; } = answerAfterSeconds;
    public int WaitLimitMilliseconds { get; } = waitLimitMilliseconds;

    public IPingRequest StartPing(string address) =>
        new Request(inner.StartPing(address), Time.UnscaledTime + AnswerAfterSeconds, WaitLimitMilliseconds);

    private sealed class Request(IPingRequest ping, float due, int waitLimit) : IPingRequest
    {
        private bool decided, done;
        private int ms = -1;

        public bool isDone
        {
            get
            {
                if (decided) return done;
                if (Time.UnscaledTime < due) return false;
                decided = true;
                done = ping.isDone || SpinWait.SpinUntil(() => ping.isDone, waitLimit);
                if (done) ms = ping.time;
                else Log.Warning($"Ping: no reply within {waitLimit} ms of wall time; it counts as unanswered.");
                return done;
            }
        }

        public int time => ms;
    }
}
