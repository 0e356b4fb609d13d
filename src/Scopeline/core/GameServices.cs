using Scopeline.Engine.Core;

namespace Scopeline.Core;

/// <summary>
/// The game's services of one runtime: the sound manager, the ad facade, the placement policy, the
/// analytics reporter, the links, the haptics device, the service object and the scene controllers that
/// publish themselves. The boot composes it once from <c>GameServicesOptions</c> (what a host or a test
/// passes in) and its own defaults; the static names callers use (<c>SoundManagerScript.I</c>,
/// <c>AdsScript.Instance</c>, …) only read it. It lives and dies with its runtime, so two runtimes never
/// see each other's services. Main thread.
/// </summary>
public sealed class GameServices
{
    private static int slotCount;
    private object?[] slots = new object?[24];

    /// <summary>The services of the current runtime.</summary>
    public static GameServices Current => Runtime.Current.State<GameServices>();

    /// <summary>True once the boot (or a fixture's options) composed this runtime's services.</summary>
    public bool Composed { get; internal set; }

    /// <summary>Draws a short toast (the desktop's overlay); null shows nothing.</summary>
    public Action<string>? ToastPresenter { get; internal set; }

    /// <summary>The menu's one app-open request of this run was made.</summary>
    internal bool AppOpenShown;

    /// <summary>The service published as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Puts a service the composer was given (a host's choice, a test's recorder) in its slot.</summary>
    internal void Give<T>(T service) where T : class => slots[Reserve<T>()] = service;

    /// <summary>
    /// A component publishes itself as the <typeparamref name="T"/> of this runtime when it is created (the
    /// newest one wins, as each component's own rule decides whether it publishes at all).
    /// </summary>
    internal void Publish<T>(T service) where T : class => slots[Reserve<T>()] = service;

    /// <summary>A component leaving takes itself out of its slot; another service there stays.</summary>
    internal void Withdraw<T>(T service) where T : class
    {
        int i = Slot<T>.Index;
        if (i < slots.Length && ReferenceEquals(slots[i], service)) slots[i] = null;
    }

    private int Reserve<T>() where T : class
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, i + 8);
        return i;
    }

    // One index per service type, shared by every runtime: a read costs one static load and one array read.
    private static class Slot<T> where T : class
    {
        internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
