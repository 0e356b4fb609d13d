namespace Scopeline.Platform.Local;

/// <summary>Sends recorded events on to a collector. Called on the thread that records the event.</summary>
public interface IEventExporter : IDisposable
{
    void Export(EventRecord record);

    /// <summary>Asks for the buffered records to go out now (does not wait for them).</summary>
    void Flush();
}
