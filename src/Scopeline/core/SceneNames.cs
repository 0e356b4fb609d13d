using System.Globalization;

namespace Scopeline.Core;

/// <summary>The game's scene names, spelled as the game registers and loads them.</summary>
public static class SceneNames
{
    public const string StartUp = "StartUp";
    public const string Menu = "MainMenuScene";
    public const string Mission = "Controller New Character";
    public const string Demo = "DemoScene";

    /// <summary>The developer's ad test console (started with --scene ads-test).</summary>
    public const string AdsTest = "ads-test";

    /// <summary>The level scene of mission <paramref name="number"/>.</summary>
    public static string Level(int number) => "Level " + number.ToString(CultureInfo.InvariantCulture);
}
