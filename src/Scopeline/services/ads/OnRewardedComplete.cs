using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

/// <summary>
/// Bridges a rewarded-video request and its reward: the facade stores what the video is for just before
/// it is shown; an adapter calls <see cref="GiveReward"/> when the viewer earned it. Main thread.
/// </summary>
public sealed class OnRewardedComplete : Behaviour
{
    /// <summary>The dispatcher.</summary>
    public static OnRewardedComplete? instance { get => Runtime.Current.State<Holder>().Value; set => Runtime.Current.State<Holder>().Value = value; }

    public VideoType videoType;
    public string EventTextToSend = "";

    private sealed class Holder { public OnRewardedComplete? Value; }

    /// <summary>Grants the stored purpose's reward, reports it and restarts the interstitial cool-down.</summary>
    public void GiveReward()
    {
    }
}
