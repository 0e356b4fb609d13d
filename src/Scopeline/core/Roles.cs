
namespace Scopeline.Core;

// The services that mission code calls out to. Each is reached through the static holder of its
// name and may be absent (a scene run without it, or a Part of the game that is not in this build):
// callers test for presence and skip the call, so a mission plays the same with or without them.

/// <summary>The ad facade game code asks for banners and rewarded videos.</summary>
public interface IAdsFacade
{
    void ShowBanner(BannerType type, BannerPosition position);
    void ShowAllBanners(BannerPosition simpleBanner, BannerPosition squareBanner);
    void ShowRewardedVideo(VideoType type, string eventText);
}

/// <summary>Banner kind asked for by a screen.</summary>
public enum BannerType { NONE = 0, SimpleBanner = 1, SqaureBanner = 2 }

/// <summary>The interstitial placement rules.</summary>
public interface IPlacementPolicy
{
    void ShowAdOnMissionCompleteSenario();
    void ShowNormalAds();

    /// <summary>Remote switch: after a mission go back to the menu instead of straight on.</summary>
    bool MMOnNextButton { get; }
}

/// <summary>
/// The placement values the game-analytics service serves remotely, written into the placement policy
/// at start-up (the policy object implements this beside <see cref="IPlacementPolicy"/>).
/// </summary>
public interface IPlacementValues
{
    float AdTime { get; set; }
    float AdTimeExtra { get; set; }
    InterstitialType interstitialScenerio { get; set; }
    int mediationLevelGape { get; set; }
    bool DirectGameplay { get; set; }
    bool MMOnNextButton { get; set; }
}

/// <summary>The analytics reporter, reached through <c>AnalyticsManager.Instance</c>.</summary>
public interface IAnalytics
{
    void SendLevelStart(int levelno, string LevelType);
    void SendLevelEnd(MissionOverValue value, string LevelType);
    void SendRewardedVideoEvent(VideoType type);
    void SendAdsEvent(AdsType adsType, AdsCall adsCall);
    void SendErrorsEvent(string error);
    void PaidEventAdmob(Platform.AdValue admobAd, AdFormat format);
    void PaidEventMediation(Platform.MaxAdInfo maxAd, AdFormat format);
}

/// <summary>Outside links (rating page and the like).</summary>
public interface IGameLinks
{
    void OpenLink_RateUs();
}

/// <summary>An ad facade that can also show an app-open ad.</summary>
public interface IAppOpenAds
{
    void ShowAppOpen();
}

/// <summary>Holder of the ad facade.</summary>
public static class AdsScript
{
    public static IAdsFacade? Instance { get => ServiceRegistry.Current.Ads; set => ServiceRegistry.Current.Ads = value; }

    /// <summary>Set once the menu asked for its app-open ad in this run: at most one per launch.</summary>
    public static bool ShowAppOpenOnlyOnce { get => ServiceRegistry.Current.AppOpenShown; set => ServiceRegistry.Current.AppOpenShown = value; }

    /// <summary>Asks the facade for an app-open ad, if it shows them.</summary>
    public static void ShowAppOpen() => (Instance as IAppOpenAds)?.ShowAppOpen();
}

/// <summary>Holder of the placement policy.</summary>
public static class AB_testing_Script { public static IPlacementPolicy? I { get => ServiceRegistry.Current.Placement; set => ServiceRegistry.Current.Placement = value; } }

/// <summary>Holder of the link opener.</summary>
public static class GameLinks { public static IGameLinks? Instance { get => ServiceRegistry.Current.Links; set => ServiceRegistry.Current.Links = value; } }

/// <summary>The claim multiplier needle of the win screen.</summary>
public interface IMultiplier
{
    /// <summary>Multiplier under the needle now.</summary>
    int Multiplier { get; }
    void StopNeedle();

    /// <summary>Starts the coins flying into the gold counter.</summary>
    void PlayCoinAnimation();
}

/// <summary>The try-pack offer.</summary>
public interface ITryPack
{
    void GiveReward();
}

/// <summary>The on-screen markers over enemies, projected from the camera the mission controller names.</summary>
public interface IMarkerOverlay
{
    void UseCamera(Scopeline.Engine.Rendering.Camera? camera);
}

/// <summary>The skin progress bar of the win screen.</summary>
public interface IMissionCompleteSkin
{
    void GiveReward();
}

/// <summary>What the rifle needs of an enemy it hit (found on the hit collider's object or a parent).</summary>
public interface IShotEnemy
{
    bool IsHelicopter { get; }
    bool IsTargetPractice { get; }
    bool IsHuman { get; }

    /// <summary>The helicopter's animator, frozen when it is hit.</summary>
    Scopeline.Engine.Animation.Animator? HeliAnim { get; }

    /// <summary>Where a slow-motion bullet aimed at a helicopter flies to.</summary>
    Scopeline.Engine.Core.GameObject? SlowMoBulletPointObj { get; }

    /// <summary>Set once the enemy was killed.</summary>
    bool IsDead { get; }

    /// <summary>Where the slow-motion bullet's camera settles after the hit (the enemy's death-camera anchor), if any.</summary>
    Scopeline.Engine.Core.Transform? DeathCamTrans { get; }

    /// <summary>Kills the enemy (ignored while it is still invulnerable).</summary>
    void KillEnemy(bool isSlowMo, bool isHeavyInteractable);
}

/// <summary>The level's enemy spawner, asked for the next enemy or group after every kill.</summary>
public interface IEnemyDeployer { void DeployEnemy(); }

/// <summary>An explosive the rifle can set off.</summary>
public interface IShotExplosive { void ExplodeObject(); }

/// <summary>A heavy object hanging from a holder: its camera follows the fall.</summary>
public interface IHeavyObject { void TurnOnInteratableCamera(); }

/// <summary>A hostage: shooting one loses the mission.</summary>
public interface IShotHostage { void KillHostage(); }

/// <summary>The slow-motion bullet copied for the shot at the last enemy.</summary>
public interface ISlowMoShot
{
    Scopeline.Engine.Core.GameObject? target { get; set; }
    void SetTargetPointDistance();
}
