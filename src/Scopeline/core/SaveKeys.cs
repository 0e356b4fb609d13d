using Scopeline.Engine.Prefs;

namespace Scopeline.Core;

/// <summary>
/// Every key of the saved player data with its type and read default. These names and types are the
/// save format: a save written by one version must read in the next, so never rename one.
/// Booleans are stored as 0/1 integers.
/// </summary>
public static class SaveKeys
{
    // Progress and currency
    public static readonly IntKey Gold = new("_Gold", 0);
    public static readonly IntKey CurrentMission = new("SS_MN", 0);

    /// <summary>
    /// No player gets anywhere near this mission number (one win per mission); a saved number above it,
    /// or below 0, is damage and is clamped by the mission sequence. It also keeps "SS_MN" + 1 far from wrapping.
    /// </summary>
    public const int HighestMissionNumber = 1_000_000;

    /// <summary>
    /// The current mission as the menu's views show it: a damaged saved number reads as 1 below and as
    /// <see cref="HighestMissionNumber"/> above, the same in the level list and on the map.
    /// </summary>
    public static int ShownMission() => Math.Clamp(CurrentMission.Read(), 1, HighestMissionNumber);
    public static readonly IntKey UnlockNewLevel = new("_UnlockNewLevel", 0);
    public static readonly IntKey Rank = new("_Rank", 0);
    public static readonly StringKey PlayerName = new("_PlayerName", "$");
    public static readonly IntKey UserCounter = new("UserCounter", 0);

    // Loadout
    public static readonly IntKey OutfitId = new("_Outfit_id", 0);
    public static readonly IntKey GunId = new("_Gun_id", 0);
    public static readonly IntKey BulletId = new("_Bullet_id", 0);
    public const string OutfitOwnedPrefix = "D_OutfitBtns_";
    public const string GunOwnedPrefix = "D_GunBtns_";
    public const string BulletOwnedPrefix = "D_BulletBtns_";
    public const int OwnedDefault = -1;
    public static readonly IntKey TryGun = new("TryGun", 0);
    public static readonly IntKey TryBullet = new("TryBullet", 0);
    public static readonly IntKey TryGunId = new("Try_Gun_id", 0);
    public static readonly IntKey TryBulletId = new("Try_Bullet_id", 0);
    public static readonly IntKey InGameTryPack = new("InGameTryPack", 0);

    // Skin unlock progress
    public static readonly IntKey CharacterSkinIndex = new("CharacterSkinIndex", 0);
    public static readonly FloatKey CharacterSkinPercentage = new("CharacterSkinPercentage", 0f);
    public static readonly IntKey CharacterSkinAlreadySet = new("CharacterSkinAlreadySet", 0);

    // Daily rewards
    public static readonly IntKey DailyRewardsCount = new("Daily_Rewards_Count_", 0);
    public static readonly IntKey DailyRewardsDay = new("Daily_Rewards_Day_", 0);
    public static readonly IntKey DailyRewardsYear = new("Daily_Rewards_Year_", 0);
    public static readonly StringKey DailyRewardsDateTime = new("Daily_Rewards_DATETIME_", "");
    public const string DailyRewardCardPrefix = "Daily_Rewards";
    public const int DailyRewardCardDefault = -1;

    // Settings
    public static readonly FloatKey Sound = new("_Sound", 0f);
    public static readonly IntKey Vibration = new("_Vibration", 0);
    public static readonly FloatKey Sensitivty = new("_Sensitivty", 0f);

    // Desktop settings of our own; their read defaults are the first-run values, so saves made
    // before these keys existed read as a fresh install would.
    public static readonly IntKey FullScreen = new("_FullScreen", FirstRun.FullScreen);
    public static readonly StringKey Resolution = new("_Resolution", FirstRun.Resolution);
    public static readonly IntKey ColourBlindMarkers = new("_ColourBlindMarkers", FirstRun.ColourBlindMarkers);
    public static readonly IntKey ReducedMotion = new("_ReducedMotion", FirstRun.ReducedMotion);
    public static readonly IntKey SubtitlesOn = new("_Subtitles", FirstRun.SubtitlesOn);
    public static readonly IntKey AnalyticsOn = new("_AnalyticsOn", FirstRun.AnalyticsOn);

    /// <summary>The language of the texts: "en", "de", "es", or empty to follow the system locale.</summary>
    public static readonly StringKey Language = new("_Language", "");

    /// <summary>Drawing quality: "low", "medium", "high", or empty to choose from the graphics renderer.</summary>
    public static readonly StringKey Quality = new("_Quality", FirstRun.Quality);

    /// <summary>The window's frame-rate cap: 30, 60, 120, or 0 for unlimited (the display's sync still paces it).</summary>
    public static readonly IntKey FrameRate = new("_FrameRate", FirstRun.FrameRate);

    /// <summary>Prefix of the saved keys of a button's keyboard keys ("_Keys_Fire1" = "Space").</summary>
    public const string KeyBindingPrefix = "_Keys_";

    /// <summary>The keys bound to <paramref name="button"/>, as key names joined by commas; empty means the defaults.</summary>
    public static StringKey KeyBinding(string button) => new(KeyBindingPrefix + button, FirstRun.KeyBinding);

    // Player statistics of our own. No first-run or reset step writes them, so they outlive a reset save.
    public static readonly IntKey StatShots = new("_StatShots", 0);
    public static readonly IntKey StatHits = new("_StatHits", 0);
    public static readonly IntKey StatHeadShots = new("_StatHeadShots", 0);
    public static readonly IntKey StatExplosionKills = new("_StatExplosionKills", 0);
    public static readonly IntKey StatMissionsWon = new("_StatMissionsWon", 0);
    public static readonly IntKey StatMissionsLost = new("_StatMissionsLost", 0);

    /// <summary>Most gold mission <paramref name="mission"/> has paid on a win (win money and bonus); 0 = never won.</summary>
    public static IntKey StatBest(int mission) => new("_StatBest_" + Indexed(mission), 0);

    /// <summary>Fewest bullets mission <paramref name="mission"/> has been won with; 0 = never won.</summary>
    public static IntKey StatFewestBullets(int mission) => new("_StatFewestBullets_" + Indexed(mission), 0);

    /// <summary>
    /// Most stars (1 to 3) mission <paramref name="mission"/> has been won with at <paramref name="difficulty"/>
    /// ("Classic", ...); 0 = never won there. Like the statistics, no first-run or reset step writes them.
    /// </summary>
    public static IntKey Stars(string difficulty, int mission) => new("_Stars_" + difficulty + "_" + Indexed(mission), 0);

    // Flow flags
    public static readonly IntKey GotoLevelSelection = new("GotoLevelSelection", 0);
    public static readonly IntKey MissionToMenu = new("MissionToMenu", 0);
    public static readonly IntKey EnableLoadingScreen = new("EnableLoadingScreen", 0);
    public static readonly IntKey PrivacyPolicy = new("PrivacyPolicy", 0);
    public static readonly IntKey PrivacyPolicyAccept = new("PrivacyPolicyAccept", 0);
    public static readonly IntKey RateUs = new("RateUs", 0);
    public static readonly IntKey InitializeValues = new("InitializeValues", 0);
    public static readonly IntKey DirectGamplay = new("DirectGamplay", 0);
    public static readonly IntKey SceneIsSwitched = new("SceneIsSwitched", 0);

    /// <summary>Ownership of outfit/gun/bullet number <paramref name="index"/>: prefix plus plain decimal index.</summary>
    public static IntKey Owned(string prefix, int index) => new(prefix + Indexed(index), OwnedDefault);

    /// <summary>State of daily reward card <paramref name="index"/> (0..6).</summary>
    public static IntKey DailyRewardCard(int index) => new(DailyRewardCardPrefix + Indexed(index), DailyRewardCardDefault);

    // Item shop keys, formed from the shop's item name N.
    public static IntKey ShopOwned(string itemName, int index) => new(itemName + Indexed(index), 0);
    public static IntKey ShopVideosLeft(string itemName, int index) => new(itemName + "Video" + Indexed(index), 0);
    public static IntKey ShopSelected(string itemName) => new("Selected" + itemName, 0);
    public static IntKey ShopTry(string itemName) => new("Try" + itemName, 0);
    public static IntKey ShopInitialized(string itemName) => new("Initialize" + itemName + "Data", 0);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at <see cref="int.MaxValue"/> or <see cref="int.MinValue"/> instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    /// <summary>Plain decimal digits, no separator, no leading zeros.</summary>
    public static string Indexed(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
