using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Native;

namespace Scopeline.Frontend;

/// <summary>
/// The web pages the front end links to: the addresses of the links file (the built-in ones without
/// it), opened through the host's checked link opener.
/// </summary>
public static class MenuLinks
{
    /// <summary>The addresses in use: those the game's links were loaded with, else the built-in ones.</summary>
    public static LinkAddresses Addresses => (GameLinks.Instance as DesktopGameLinks)?.Addresses ?? LinkAddresses.BuiltIn;

    public static void OpenLink_PrivacyPolicy() => DesktopGameLinks.OpenAndTell(Addresses.PrivacyPolicy);
    public static void OpenLink_RateUs() => DesktopGameLinks.OpenAndTell(Addresses.RateUs);
    public static void OpenLink_MoreGames() => DesktopGameLinks.OpenAndTell(Addresses.MoreGames);
}
