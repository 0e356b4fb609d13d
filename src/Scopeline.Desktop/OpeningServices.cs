namespace Scopeline.Desktop;

/// <summary>
/// The outside services while they open on a worker thread: <see cref="Wait"/> hands them over once
/// open (rethrowing what the opening threw), and disposing waits for the opening and closes them.
/// </summary>
internal sealed class OpeningServices(Task<Analytics.ServicesSetup> opening) : IDisposable
{
    public Analytics.ServicesSetup Wait() => opening.GetAwaiter().GetResult();

    public void Dispose()
    {
        // An opening that failed has nothing to close; its error was raised by Wait.
        if (opening.Wait(Timeout.Infinite) && opening.IsCompletedSuccessfully) opening.Result.Dispose();
    }
}
