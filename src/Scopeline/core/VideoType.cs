/*
 * Tells the ad facade and analytics what a rewarded video is for; an unset value equals
 * OnFreeCash, which is zero.
 */
namespace Scopeline.Core;

/// <summary>Purpose of a rewarded video.</summary>
public enum VideoType
{
    OnFreeCash = 0, OnGunWatchVideoToUnlok = 1, OnGunWatchVideoToTry = 2, OnCharacterWatchVideoToUnlok = 3,
    OnCharacterWatchVideoToTry = 4, OnBulletWatchVideoToUnlok = 5, OnBulletWatchVideoToTry = 6,
    OnVictoryClaimBtn = 7, OnVictoryUnlockSkin = 8, OnVictoryTryPack = 9, OnDefeatSkipMission = 10, OnDefeatRevive = 11,
}
