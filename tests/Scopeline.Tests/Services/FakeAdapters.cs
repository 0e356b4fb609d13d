using Scopeline.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>Ad adapters that become ready at once when asked.</summary>
public sealed class FakeAdapters : IAdMobAds, IAdsManager
{
    public int AdmobStarts, MediationStarts;

    public void InitializeAdmob()
    {
        AdmobStarts++;
        RemoteValues.Instance!.AdmobIsInitialized = InitializationProcess.Successfull;
    }

    public void InitializeMaxMediation()
    {
        MediationStarts++;
        RemoteValues.Instance!.MaxMediationIsInitialized = InitializationProcess.Successfull;
    }
}
