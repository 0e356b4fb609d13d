/*
 * Assembles the credits card on a dimmed page that starts hidden; the caller gets the page object
 * to switch on, and the back button switches it off again, uncovering whatever lies beneath.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>The credits page over the settings (menu and pause): who made the game and with what; back returns to the settings.</summary>
public sealed class CreditsDialogue : DialogueScreen
{
    private static readonly Vector2 AtTop = new(0.5f, 1), AtBottom = new(0.5f, 0);

    public override bool WantsSquareBanner => true;

    /// <summary>Builds the page, hidden, over <paramref name="parent"/>.</summary>
    public static GameObject Build(Component parent)
    {
        var page = GameUi.Dimmer("Credits Page", parent);
        var card = GameUi.SlotCard("Credits Card", page, new Vector2(600, 420), new Vector2(0, -30));
        GameUi.Label("Credits Title", card, T("credits"), 34, AtTop, new Vector2(0, -40), new Vector2(560, 44), color: GameUi.Gold, bold: true);
        string[] lines = ["credits_made", "credits_built", "credits_sound", "credits_thanks"];
        // Lines step down by 52, from y = -108 to -264 for the fourth; the last one takes the
        // lighter colour whatever the array's length.
        for (int i = 0; i < lines.Length; i++)
            GameUi.Label("Credits Line " + i, card, T(lines[i]), 20, AtTop, new Vector2(0, -108 - i * 52), new Vector2(560, 32), color: i == lines.Length - 1 ? GameUi.Light : GameUi.Muted);
        var go = page.GameObject;
        var back = GameUi.ActionButton("Credits Back", card, T("back"), AtBottom, new Vector2(0, 34), new Vector2(220, 50), GameUi.Ok, () => go.SetActive(false), fontSize: 20);
        back.IsCancel = true;
        go.SetActive(false);
        // Cancel is set before the page is returned, so the dialogue already knows its back button
        // when it is first shown.
        go.AddComponent<CreditsDialogue>().Cancel = back;
        return go;
    }
}
