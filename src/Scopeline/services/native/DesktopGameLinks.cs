using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Native;

/// <summary>
/// The game's links, each opened through the engine's link opener (the desktop's <see cref="LinkOpener"/>),
/// with a toast saying it opened or why not: the page opens outside the game, so the player would
/// otherwise not know anything happened.
/// </summary>
public sealed class DesktopGameLinks(LinkAddresses addresses) : Core.IGameLinks
{
    public const string OpenedText = "Opened in your browser";
    public const string NoBrowserText = "No browser could be started for the page";

    public LinkAddresses Addresses { get; } = addresses;

    public void OpenLink_RateUs() => OpenAndTell(Addresses.RateUs);
    public void OpenLink_MoreGames() => OpenAndTell(Addresses.MoreGames);
    public void OpenLink_PrivacyPolicy() => OpenAndTell(Addresses.PrivacyPolicy);

    /// <summary>Opens <paramref name="address"/> and toasts the outcome; true when the browser has it.</summary>
    public static bool OpenAndTell(string address)
    {
        if (LinkOpener.Problem(address) is { } problem)
        {
            Services.Ads.RemoteValues.ShowToast("Page not opened: " + problem);
            Log.Warning($"Link not opened ({problem}).");
            return false;
        }
        bool opened = Application.OpenUrl(address);
        Services.Ads.RemoteValues.ShowToast(opened ? OpenedText : NoBrowserText);
        return opened;
    }
}
