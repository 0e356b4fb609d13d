namespace Scopeline.Core;

// Stored and reported by number: the values are part of the save and report formats.

/// <summary>How a mission ended.</summary>
public enum MissionOverValue { Win = 0, lose = 1, leave = 2 }

/// <summary>Purpose of a rewarded video.</summary>
public enum VideoType
{
    OnFreeCash = 0, OnGunWatchVideoToUnlok = 1, OnGunWatchVideoToTry = 2, OnCharacterWatchVideoToUnlok = 3,
    OnCharacterWatchVideoToTry = 4, OnBulletWatchVideoToUnlok = 5, OnBulletWatchVideoToTry = 6,
    OnVictoryClaimBtn = 7, OnVictoryUnlockSkin = 8, OnVictoryTryPack = 9, OnDefeatSkipMission = 10, OnDefeatRevive = 11,
}

/// <summary>Kind of a mission point, for the debug markers.</summary>
public enum PointType { PlayerStart = 0, PlayerMove = 1, PlayerEnd = 2, EnemySpwan = 3, ExplosiveSpwan = 4, InteractableSpwan = 5, HostageSpwan = 6 }

/// <summary>Stance at a move point.</summary>
public enum MovePointType { Standing = 0, Crouch = 1, Prone = 2 }

/// <summary>Menu screen whose jingle plays.</summary>
public enum ScreenSound
{
    None = 0, LevelSelectionScreen = 1, CharacterScreen = 2, GunScreen = 3, BulletScreen = 4, LevelCompleteScreen1 = 5,
    LevelCompleteScreen2 = 6, LevelFailedScreen = 7, WatchVideoDialgueScreen = 8, PrivacyScreen = 9, RateUsScreen = 10,
    SettingScreen = 11, ExitScreen = 12,
}

/// <summary>Start-up state of a service.</summary>
public enum InitializationProcess { None = 0, InProgress = 1, Successfull = 2, Failed = 3 }

/// <summary>Ad format, for reporting.</summary>
public enum AdFormat { AppOpen = 0, Banner = 1, SqaureBanner = 2, Interstitial = 3, Rewarded = 4 }

/// <summary>Load state of an ad slot.</summary>
public enum AdCallBack { None = 0, Loaded = 1, Failed = 2 }

/// <summary>Ad slot to load.</summary>
public enum AdToRequest { AppOpen = 0, Banner = 1, SqaureBanner = 2, AdmobIntersitial = 3, MaxIntersitial = 4, MaxRewardedVideo = 5, AdmobRewardedVideo = 6 }

/// <summary>Which network served an ad: the primary network or the mediation network.</summary>
public enum AdsType { Admob = 0, Mediation = 1 }

/// <summary>Kind of ad report.</summary>
public enum AdsCall { ShowCall = 0, Impression = 1 }

/// <summary>Interstitial routing mode.</summary>
public enum InterstitialType { Admob_Only = 0, Mediation_Only = 1, Admob_Plus_Mediation_A_Specific = 2, Admob_Plus_Mediation_M_Specific = 3 }

/// <summary>Where a banner sits.</summary>
public enum BannerPosition { TopCenter = 0, BottomCenter = 1 }
