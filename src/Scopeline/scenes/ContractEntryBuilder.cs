using System.Globalization;
using System.Numerics;
using Scopeline.Contracts;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using static Scopeline.Core.Strings;
using Scopeline.Mission;
using Scopeline.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// The mission map's CONTRACTS entry: today's contract with its name, its difficulty in stars, what it
/// pays (or that it was paid today) and the player's best stars on it, and the button that plays it
/// through the normal mission scene. While the day's contract is being made the button waits.
/// </summary>
public static class ContractEntryBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Right = new(1f, 0.5f);

    public static ContractEntry Build(RectTransform side, Action play)
    {
        var panel = ThemeWidgets.Panel("Contract Panel", side, new Vector2(0.5f, 0f), new Vector2(0, 128), new Vector2(310, 118), Theme.SurfaceRaised, 18f, shadow: false);
        panel.RaycastTarget = false;
        var entry = panel.GameObject.AddComponent<ContractEntry>();
        entry.Title = GameUi.Label("Contract Title", panel, T("contract_title"), Theme.CaptionSize, TopLeft, new Vector2(12, -8), new Vector2(170, 20), TextAnchor.MiddleLeft, Theme.TextMuted, bold: true);
        GameUi.Label("Contract Rating Label", panel, T("contract_rating"), Theme.CaptionSize - 1, TopLeft, new Vector2(12, -30), new Vector2(86, 18), TextAnchor.MiddleLeft, Theme.TextMuted);
        entry.Rating = StarWidgets.Row("Contract Rating", panel, TopLeft, new Vector2(100, -31), 15f, 2f);
        entry.ContractName = GameUi.Label("Contract Name", panel, "", Theme.CaptionSize, TopLeft, new Vector2(12, -50), new Vector2(168, 22), TextAnchor.MiddleLeft, bold: true);
        entry.Status = GameUi.Label("Contract Status", panel, T("contract_preparing"), Theme.CaptionSize, TopLeft, new Vector2(12, -73), new Vector2(168, 20), TextAnchor.MiddleLeft, Theme.Primary);
        // One line each, whatever the name or the language: the size gives way before the box does.
        foreach (var t in new[] { entry.ContractName, entry.Status })
        {
            t.WordWrap = false;
            t.BestFit = true;
            t.MinFontSize = 10;
            t.MaxFontSize = t.FontSize;
        }
        GameUi.Label("Contract Best Label", panel, T("contract_best"), Theme.CaptionSize - 1, TopLeft, new Vector2(12, -95), new Vector2(86, 18), TextAnchor.MiddleLeft, Theme.TextMuted);
        entry.Best = StarWidgets.Row("Contract Best", panel, TopLeft, new Vector2(100, -96), 15f, 2f);
        var button = GameUi.ActionButton("Contract Play Button", panel, T("contract_play"), Right, new Vector2(-10, -6), new Vector2(116, 56), Theme.Neutral,
            () => { if (DailyContract.Play()) play(); }, fontSize: Theme.CaptionSize + 1);
        button.RectTransform.Pivot = new Vector2(1f, 0.5f);
        entry.Button = button;
        return entry;
    }
}

/// <summary>Keeps the CONTRACTS entry in step with the day's contract: made, being made, paid, best.</summary>
public sealed class ContractEntry : Behaviour
{
    public Text? Title, ContractName, Status;
    public StarRow? Rating, Best;
    public Button? Button;

    private DailyContract.Status shown = (DailyContract.Status)(-1);
    private bool paidShown;
    private int bestShown = -1;

    protected override void Update()
    {
        DailyContract.Refresh();
        var state = DailyContract.State;
        bool paid = DailyContract.PaidToday;
        int best = DailyContract.BestToday;
        if (state == shown && paid == paidShown && best == bestShown) return;
        shown = state;
        paidShown = paid;
        bestShown = best;
        var m = DailyContract.Mission;
        if (ContractName is not null) ContractName.Value = m?.Name ?? "";
        if (Status is not null)
            Status.Value = state switch
            {
                DailyContract.Status.Ready when paid => T("contract_paid"),
                DailyContract.Status.Ready => T("contract_pays", m!.WinMoney.ToString(CultureInfo.InvariantCulture)),
                DailyContract.Status.Failed => T("contract_failed"),
                _ => T("contract_preparing"),
            };
        Rating?.Show(m is null ? 0 : DailyContract.RatingOf(m));
        Best?.Show(best);
        if (Button is not null) Button.Interactable = state == DailyContract.Status.Ready;
    }
}
