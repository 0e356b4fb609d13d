using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Native;

/// <summary>The game's links, each opened through the engine's link opener (the desktop's <see cref="LinkOpener"/>).</summary>
public sealed class DesktopGameLinks(LinkAddresses addresses) : Core.IGameLinks
{
    public LinkAddresses Addresses { get; } = addresses;

    public void OpenLink_RateUs() => Application.OpenUrl(Addresses.RateUs);
    public void OpenLink_MoreGames() => Application.OpenUrl(Addresses.MoreGames);
    public void OpenLink_PrivacyPolicy() => Application.OpenUrl(Addresses.PrivacyPolicy);
}
