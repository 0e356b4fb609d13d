using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// The network's side of one ad on screen: the presenter tells it what the viewer did, on the main
/// thread, and the network raises its events from there (on its worker thread).
/// </summary>
public interface IAdViewer
{
    /// <summary>The ad is on screen (its impression).</summary>
    void Opened();

    /// <summary>The viewer pressed the ad's call to action.</summary>
    void Clicked();

    /// <summary>A rewarded video ran to its end.</summary>
    void Rewarded();

    /// <summary>The full-screen ad was dismissed.</summary>
    void Closed();
}
