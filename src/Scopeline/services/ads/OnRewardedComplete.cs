using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// Bridges a rewarded-video request and its reward: the facade stores what the video is for just before
/// it is shown; an adapter calls <see cref="GiveReward"/> when the viewer earned it. One per scene.
/// Main thread.
/// </summary>
public sealed class OnRewardedComplete : Behaviour
{
    /// <summary>The dispatcher.</summary>
    public static OnRewardedComplete? instance { get => Runtime.Current.State<Holder>().Value; set => Runtime.Current.State<Holder>().Value = value; }

    public VideoType videoType;
    public string EventTextToSend = "";

    private sealed class Holder { public OnRewardedComplete? Value; }

    /// <summary>Makes the scene's dispatcher on its own object.</summary>
    public static OnRewardedComplete Create() => new GameObject("OnRewardedComplete").AddComponent<OnRewardedComplete>();

    protected override void Awake()
    {
        if (instance is { } other && other != this && other.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Grants the stored purpose's reward on its holder (nothing when the screen has gone), reports it
    /// and restarts the interstitial cool-down. A purpose the game does not know only restarts the cool-down.
    /// </summary>
    public void GiveReward()
    {
        if (videoType is >= VideoType.OnFreeCash and <= VideoType.OnDefeatRevive)
        {
            Grant(videoType);
            AnalyticsManager.Instance?.SendRewardedVideoEvent(EventTextToSend);
        }
        AdsScript.RestartCoolDown();
    }

    private static void Grant(VideoType type)
    {
        if (type <= VideoType.OnBulletWatchVideoToTry)
        {
            if (MainMenuDataHolder.Instance is not { } menu || !menu.IsAlive()) return;
            switch (type)
            {
                case VideoType.OnFreeCash: menu.FreeCash(); break;
                case VideoType.OnGunWatchVideoToUnlok: menu.UnlockGun(); break;
                case VideoType.OnGunWatchVideoToTry: menu.TryGun(); break;
                case VideoType.OnCharacterWatchVideoToUnlok: menu.UnlockCharacter(); break;
                case VideoType.OnCharacterWatchVideoToTry: menu.TryCharacter(); break;
                case VideoType.OnBulletWatchVideoToUnlok: menu.UnlockBullet(); break;
                case VideoType.OnBulletWatchVideoToTry: menu.TryBullet(); break;
            }
            return;
        }
        if (GameManager.instance is not { } gm || !gm.IsAlive()) return;
        switch (type)
        {
            case VideoType.OnVictoryClaimBtn: gm.MultiplierClaimButton(); break;
            case VideoType.OnVictoryUnlockSkin: gm.missionCompleteCharacterSkin?.GiveReward(); break;
            case VideoType.OnVictoryTryPack: gm.TryPack(); break;
            case VideoType.OnDefeatSkipMission: gm.SkipMission(); break;
            case VideoType.OnDefeatRevive: gm.Revive(); break;
        }
    }
}
