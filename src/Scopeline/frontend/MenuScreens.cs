using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

// The screens of the menu's stack. Each says once what it is: its jingle, whether its layout keeps the
// square banner's slot, and what it does as it shows or goes. A new one is a class here and one line
// where the menu registers its screens (MenuScene.Screen<T>).

/// <summary>The main screen: the lobby, the footer and Play; the root of the stack.</summary>
public sealed class MainScreen : PushScreenInStack
{
    public MainScreen() => IsDefaultScreen = true;
}

/// <summary>The level list.</summary>
public sealed class LevelListScreen : PushScreenInStack
{
    public override ScreenSound Jingle => ScreenSound.LevelSelectionScreen;
}

/// <summary>The mission map.</summary>
public sealed class MissionMapScreen : PushScreenInStack { }

/// <summary>The rank board.</summary>
public sealed class RankBoardScreen : PushScreenInStack { }

/// <summary>The loadout: outfit, rifle and rounds with their prices.</summary>
public sealed class LoadoutScreen : PushScreenInStack { }

/// <summary>A shop panel of the lobby (outfits, rifles, rounds); its jingle is played by the footer tab that opens it.</summary>
public sealed class ItemShopScreen : MenuScreen { }

/// <summary>The settings (the same dialogue as the mission's pause panel), closed by back.</summary>
public sealed class SettingsScreen : PushScreenInStack
{
    public override ScreenSound Jingle => ScreenSound.SettingScreen;
    public override bool WantsSquareBanner => true;
}

/// <summary>A dialogue of the footer (gifts, rate us): as it goes, the footer lights the open shop's tab again instead of its own.</summary>
public abstract class FooterDialogueScreen : PushScreenInStack
{
    public MainMenuScript? Menu;

    public override bool WantsSquareBanner => true;

    protected override void OnExiting(MenuScreen? next)
    {
        if (Menu.IsAlive()) Menu!.RestoreShopHover();
    }
}

/// <summary>Gifts: free gold for a video, and the daily rewards.</summary>
public sealed class GiftsScreen : FooterDialogueScreen { }

/// <summary>The rate-us question of the menu.</summary>
public sealed class RateUsScreen : FooterDialogueScreen
{
    public override ScreenSound Jingle => ScreenSound.RateUsScreen;
}
