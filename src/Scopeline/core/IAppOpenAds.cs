namespace Scopeline.Core;

/// <summary>An ad facade that can also show an app-open ad.</summary>
public interface IAppOpenAds
{
    void ShowAppOpen();
}
