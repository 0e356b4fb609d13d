using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The win screen's MAP button, bottom right of its card: goes on to the next
/// mission by way of the menu's level list and mission map, where the newly unlocked mission animates.
/// </summary>
public static class WinMapButton
{
    public const string Name = "Win Map Button";

    public static Button Build(Component card, AddtiveScript seq)
    {
        var b = ThemeWidgets.IconTextButton(Name, card, Icon.Grid, T("map"), new Vector2(1f, 0f), new Vector2(-18, 34), new Vector2(140, 52), Theme.Accent, seq.GotoNextLevelByMap, 20);
        return b;
    }
}
