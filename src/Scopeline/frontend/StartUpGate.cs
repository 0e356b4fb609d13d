using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Frontend;

/// <summary>
/// The start-up scene's wait: on its first frame it starts the services, and it loads the menu once
/// <see cref="RemoteValues.AllSDKInitialized"/> is Successfull.
/// </summary>
public sealed class StartUpGate : Behaviour
{
    public LoadingScript? Loader;
    private bool loading;

    protected override void Start() => RemoteValues.Instance?.StartMediationPlugin();

    protected override void Update()
    {
        if (loading || RemoteValues.Instance is not { AllSDKInitialized: InitializationProcess.Successfull }) return;
        loading = true;
        Loader?.StartLoading(SceneNames.Menu);
    }
}
