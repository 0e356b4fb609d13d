namespace Scopeline.Services.Ads;

/// <summary>What the start-up sequence needs of the mediation adapter.</summary>
public interface IAdsManager
{
    /// <summary>Sets <c>MaxMediationIsInitialized</c> to InProgress at once and later to Successfull or Failed.</summary>
    void InitializeMaxMediation();
}
