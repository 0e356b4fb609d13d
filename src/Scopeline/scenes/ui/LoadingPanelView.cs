using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using static Scopeline.Core.Strings;
using Scopeline.Ui;
using Scopeline.Mission;

namespace Scopeline.Scenes.Ui;

/// <summary>The loading panel of the menu and mission scenes: a full cover with the title, a bar and its percentage.</summary>
public static class LoadingPanelView
{
    /// <summary>Builds the hidden panel on its own top canvas and hands its pieces to <paramref name="loading"/>.</summary>
    public static GameObject Build(LoadingScript loading, string name = "Loading Panel")
    {
        var canvas = UiFactory.CreateCanvas(name.Replace("Panel", "Canvas"), sortOrder: 100);
        var panel = GameUi.Dimmer(name, canvas, Theme.Backdrop);
        // The square banner's slot is above the title, so the banner never lies over the title or the bar.
        SquareBannerSlot.Add(panel, ThemeWidgets.Center, new Vector2(0, 185));
        ThemeWidgets.Title(name + " Title", panel, T("scopeline"), 64, ThemeWidgets.Center, new Vector2(0, -10), new Vector2(900, 90));
        var bar = ThemeWidgets.Bar(name + " Bar", panel, ThemeWidgets.Center, new Vector2(0, -90), new Vector2(520, 16));
        var text = GameUi.Label(name + " Text", panel, "0%", Theme.BodySize, ThemeWidgets.Center, new Vector2(0, -130), new Vector2(300, 34), color: Theme.TextMuted, bold: true);
        GameUi.Label(name + " Caption", panel, T("loading"), Theme.CaptionSize, ThemeWidgets.Center, new Vector2(0, -162), new Vector2(300, 26), color: Theme.TextMuted);
        panel.GameObject.SetActive(false);
        // While it loads, the back key does nothing to the screens under it.
        panel.GameObject.AddComponent<Scopeline.Frontend.LoadingDialogue>();
        loading.LoadingPanel = panel.GameObject;
        loading.LoadingFillImage = bar;
        loading.LoadingText = text;
        return panel.GameObject;
    }
}
