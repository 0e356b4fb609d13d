using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// Bridges a rewarded-video request and its reward: the facade stores the request (what the video is
/// for, the text to report and what the requester does on completion) just before the video is shown;
/// an adapter calls <see cref="GiveReward"/> when the viewer earned it, and only that request's own
/// continuation runs. One dispatcher per scene; the waiting request belongs to the run, so a reward
/// that arrives after its scene was left is still matched to it (and grants nothing). Main thread.
/// </summary>
public sealed class OnRewardedComplete : Behaviour
{
    /// <summary>The dispatcher.</summary>
    public static OnRewardedComplete? instance => GameServices.Current.Get<OnRewardedComplete>();

    public VideoType videoType;
    public string EventTextToSend = "";

    /// <summary>The one request waiting for its reward in this run, if any.</summary>
    private sealed class Waiting { public RewardedRequest? Value, Rewarded; }

    private static Waiting Pending => Runtime.Current.State<Waiting>();

    /// <summary>The request waiting for its reward, or null.</summary>
    public static RewardedRequest? WaitingRequest => Pending.Value;

    /// <summary>Makes the scene's dispatcher on its own object.</summary>
    public static OnRewardedComplete Create() => new GameObject("OnRewardedComplete").AddComponent<OnRewardedComplete>();

    protected override void Awake()
    {
        if (instance is { } other && other != this && other.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        GameServices.Current.Publish(this);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    /// <summary>
    /// Stores <paramref name="request"/> as the one waiting for a reward; a request still waiting is
    /// replaced (its video was closed unwatched, or never came).
    /// </summary>
    public void Remember(RewardedRequest request)
    {
        videoType = request.Type;
        EventTextToSend = request.Text;
        Pending.Value = request;
    }

    /// <summary>
    /// The viewer earned the reward: runs the waiting request's continuation when its requester is still
    /// there (nothing, and a log line, when its scene has gone), reports the request's own text and
    /// restarts the interstitial cool-down. A request is rewarded once. A purpose the game does not
    /// know only restarts the cool-down.
    /// </summary>
    public void GiveReward()
    {
        var waiting = Pending;
        var request = waiting.Value;
        waiting.Value = null;
        if (request is not null) waiting.Rewarded = request;
        else if (waiting.Rewarded is { } spent && spent.Type == videoType && spent.Text == EventTextToSend)
        {
            Log.Warning($"Rewarded video: a second reward for \"{spent.Text}\" was ignored; a request is rewarded once.");
            return;
        }
        var type = request?.Type ?? videoType;
        var text = request?.Text ?? EventTextToSend;
        if (request is null && text.Length == 0)
        {
            // A dispatcher nothing was asked of (a fresh scene's): there is no reward and nothing to report.
            Log.Warning($"Rewarded video: a reward arrived with no request waiting; nothing is granted.");
            AdsScript.RestartCoolDown();
            return;
        }
        if (type is >= VideoType.OnFreeCash and <= VideoType.OnDefeatRevive)
        {
            if (request is null)
                Log.Warning($"Rewarded video: a reward arrived with no request waiting ({type}, \"{text}\"); nothing is granted.");
            else if (!request.HasContinuation)
                Log.Warning($"Rewarded video: \"{text}\" was asked for without a continuation; nothing is granted.");
            else if (!request.RequesterAlive)
                Log.Warning($"Rewarded video: the reward for \"{text}\" arrived after the screen that asked for it was left; nothing is granted.");
            else
                request.Complete();
            AnalyticsManager.Instance?.SendRewardedVideoEvent(text);
        }
        AdsScript.RestartCoolDown();
    }
}

/// <summary>
/// One rewarded-video request: its purpose, the text its reward reports, what happens when the reward
/// comes, and who asked (the continuation runs only while that is still alive).
/// </summary>
public sealed class RewardedRequest(VideoType type, string text, Action? onRewarded, Func<bool> requesterAlive)
{
    public VideoType Type { get; } = type;
    public string Text { get; } = text;

    /// <summary>True when the requester said what its reward does.</summary>
    public bool HasContinuation => onRewarded is not null;

    /// <summary>True while the screen that asked is still there.</summary>
    public bool RequesterAlive => onRewarded is not null && requesterAlive();

    internal void Complete() => onRewarded?.Invoke();
}
