using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Services.Native;

namespace Scopeline.Frontend;

/// <summary>
/// A button that opens one web page: takes the button on its own object and adds <see cref="OpenLinks"/>
/// to its clicks. The page goes through the game's checked link opener, which tells the player whether it
/// opened; an address it refuses opens nothing.
/// </summary>
public sealed class OpenLinkScript : Behaviour
{
    /// <summary>The page to open, set where the button is built; on its own it points at this machine.</summary>
    public string Link = DefaultLink;
    public Button? Btn;

    public const string DefaultLink = "http://127.0.0.1/";

    protected override void Awake()
    {
        Btn = GetComponent<Button>();
        Btn?.OnClick.AddListener(OpenLinks);
    }

    public void OpenLinks() => DesktopGameLinks.OpenAndTell(Link);
}
