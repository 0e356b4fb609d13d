using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The mission loading panel's slow readout: a thin second bar under the caption with a counter at each
/// end, refreshed by <see cref="LoadingCounter_Script"/> from the panel's own bar a few times a second.
/// </summary>
public static class LoadingCounterView
{
    /// <summary>How often the readout catches up with the bar, in seconds of game time.</summary>
    public const float RefreshDelay = 0.2f;

    public static LoadingCounter_Script Add(GameObject panel, Image source, string name = "Loading Counter")
    {
        var rt = panel.GetComponent<RectTransform>()!;
        var counter = panel.AddComponent<LoadingCounter_Script>();
        counter.LoadFillImage = source;
        counter.LoadFillImage2 = ThemeWidgets.Bar(name + " Bar", rt, ThemeWidgets.Center, new Vector2(0, -196), new Vector2(400, 6), Theme.TextMuted);
        counter.LoadCounterText = GameUi.Label(name + " Text", rt, "0%", Theme.CaptionSize, ThemeWidgets.Center, new Vector2(-250, -196), new Vector2(80, 26), TextAnchor.MiddleRight, Theme.TextMuted);
        counter.LoadCounterText2 = GameUi.Label(name + " Text 2", rt, "0%", Theme.CaptionSize, ThemeWidgets.Center, new Vector2(250, -196), new Vector2(80, 26), TextAnchor.MiddleLeft, Theme.TextMuted);
        counter.Delay = RefreshDelay;
        return counter;
    }
}
