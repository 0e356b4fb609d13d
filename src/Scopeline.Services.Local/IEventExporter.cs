using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>Sends recorded events on to a collector. Called on the thread that records the event.</summary>
public interface IEventExporter : IDisposable
{
    void Export(EventRecord record);

    /// <summary>Asks for the buffered records to go out now (does not wait for them).</summary>
    void Flush();

    /// <summary>
    /// The player's analytics switch: while off nothing leaves the machine, not even what earlier runs
    /// kept for a retry (it stays where it is until the switch is on again).
    /// </summary>
    void SetSending(bool on) { }
}
