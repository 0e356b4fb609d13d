namespace Scopeline.Services.Ads;

/// <summary>What the start-up sequence needs of the primary ad network adapter.</summary>
public interface IAdMobAds
{
    /// <summary>Sets <c>AdmobIsInitialized</c> to InProgress at once and later to Successfull or Failed.</summary>
    void InitializeAdmob();
}
