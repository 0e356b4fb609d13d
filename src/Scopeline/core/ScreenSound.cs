/*
 * Numbers the menu screens a jingle can belong to; None is zero, so an unset value names no
 * screen.
 */
namespace Scopeline.Core;

/// <summary>Menu screen whose jingle plays.</summary>
public enum ScreenSound
{
    None = 0, LevelSelectionScreen = 1, CharacterScreen = 2, GunScreen = 3, BulletScreen = 4, LevelCompleteScreen1 = 5,
    LevelCompleteScreen2 = 6, LevelFailedScreen = 7, WatchVideoDialgueScreen = 8, PrivacyScreen = 9, RateUsScreen = 10,
    SettingScreen = 11, ExitScreen = 12,
}
