using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

/// <summary>
/// Stand-in for the service start-up object until the real one lands: it reports every service as
/// ready as soon as the start is asked for. Lives for the whole run.
/// </summary>
public sealed class RemoteValues : Behaviour
{
    /// <summary>The live start-up object, or null.</summary>
    public static RemoteValues? Instance
    {
        get => Runtime.Current.State<Holder>().Value;
        set => Runtime.Current.State<Holder>().Value = value;
    }

    /// <summary>How far the start-up of the outside services has got.</summary>
    public InitializationProcess AllSDKInitialized = InitializationProcess.None;

    public void StartMediationPlugin() => AllSDKInitialized = InitializationProcess.Successfull;

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this)) return;
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    private sealed class Holder { public RemoteValues? Value; }
}
