using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

/// <summary>
/// Wraps the handlers of an ad SDK's events so that they run on the main thread: the SDK may raise its
/// events on a worker thread, and each wrapped handler only posts its call to the dispatcher captured
/// when the relay was made (on the main thread). A call that arrives after its owner was destroyed is
/// dropped.
/// </summary>
internal sealed class SdkEventRelay(Component owner)
{
    private readonly MainThreadDispatcher dispatcher = MainThreadDispatcher.Current;

    public Action Wrap(Action handler) =>
        () => dispatcher.Post(() => { if (owner.IsAlive()) handler(); });

    public Action<T> Wrap<T>(Action<T> handler) =>
        a => dispatcher.Post(() => { if (owner.IsAlive()) handler(a); });

    public Action<T1, T2> Wrap<T1, T2>(Action<T1, T2> handler) =>
        (a, b) => dispatcher.Post(() => { if (owner.IsAlive()) handler(a, b); });

    public Action<T1, T2, T3> Wrap<T1, T2, T3>(Action<T1, T2, T3> handler) =>
        (a, b, c) => dispatcher.Post(() => { if (owner.IsAlive()) handler(a, b, c); });
}
