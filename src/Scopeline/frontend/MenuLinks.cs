using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>The web pages the front end links to, opened through the host's link opener.</summary>
public static class MenuLinks
{
    public const string PrivacyPolicy = "https://scopeline.example.org/privacy";
    public const string RateUs = "https://scopeline.example.org/rate";
    public const string MoreGames = "https://scopeline.example.org/games";

    public static void OpenLink_PrivacyPolicy() => Application.OpenUrl(PrivacyPolicy);
    public static void OpenLink_RateUs() => Application.OpenUrl(RateUs);
    public static void OpenLink_MoreGames() => Application.OpenUrl(MoreGames);
}
