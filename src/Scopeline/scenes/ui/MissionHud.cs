/*
 * Creates the mission's interface objects in code and leaves references to them in fields of the
 * GameManager, AddtiveScript and LoadingScript passed in, so those objects can show, hide and
 * write to them later. Build is the entry point: it makes the player canvas, then the aim controls
 * that need one of its containers, then the result canvas with its win card, lose card and
 * dialogs, then the loading panel. Clicks go straight to methods of the controller, the sequence
 * or a LoadLevel component. The class keeps no state of its own beyond four anchor constants, so
 * the order of calls matters: later steps read fields that earlier steps set.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Rewards;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Builds the mission scene's interface and wires it to the mission controller and the mission
/// sequence: the gameplay canvas (HUD and controls) and the result canvas (win, lose, hostage notice,
/// rate-us prompt, try-pack offer, pause panel), plus the loading panel on top.
/// </summary>
public static class MissionHud
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets are measured from the anchor with y growing upwards, so TopLeft with (24,
    /// -24) means 24 units right of the corner and 24 down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Center = new(0.5f, 0.5f), Top = new(0.5f, 1);

    /// <summary>Builds the interface; returns the win card's skin bar, to be switched on once the character shop's applier exists.</summary>
    public static MissionCompleteCharacterSkin Build(GameManager gm, AddtiveScript seq, LoadingScript loading, PlayerMovement player)
    {
        // Has to come first, because it sets gm.GamplayUI, which the next call dereferences as the
        // parent of the aim controls.
        BuildPlayerCanvas(gm);
        AimHud.Build(gm, player, gm.GamplayUI!.GetComponent<RectTransform>()!);
        var skin = BuildResultCanvas(gm, seq, player);
        // Arguments are evaluated left to right, so LoadingPanelView.Build has already stored the
        // bar in loading.LoadingFillImage by the time the second argument reads it. Reading the
        // field before that call would hand the counter whatever was there before.
        LoadingCounterView.Add(LoadingPanelView.Build(loading), loading.LoadingFillImage!);
        loading.IsInGamePlay = true;
        return skin;
    }

    /// <summary>
    /// Fills the controller's references to the HUD, the controls and the screen locker. These are
    /// three separate containers on one canvas, so each can be switched without touching the other
    /// two.
    /// </summary>
    private static void BuildPlayerCanvas(GameManager gm)
    {
        var canvas = UiFactory.CreateCanvas("Player Canvas", sortOrder: 0);
        gm.PlayerCanves = canvas.GameObject;

        var hud = GameUi.Container("HUD", canvas);
        gm.HUDUI = hud;

        var missionBox = UiFactory.CreateImage("Mission Box", hud.GetComponent<RectTransform>()!, new(0.08f, 0.09f, 0.11f, 0.72f));
        missionBox.RaycastTarget = false;
        missionBox.RectTransform.Place(TopLeft, new Vector2(24, -24), new Vector2(170, 74));
        GameUi.Label("Mission Caption", missionBox, T("mission"), 16, new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(150, 22), color: GameUi.Muted, bold: true);
        gm.LevelText = GameUi.Label("Level Text", missionBox, "", 34, new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(150, 42), bold: true);

        var bulletBox = UiFactory.CreateImage("Bullet Box", hud.GetComponent<RectTransform>()!, new(0.08f, 0.09f, 0.11f, 0.72f));
        bulletBox.RaycastTarget = false;
        // Inset by 96 units where the mission box uses 24, because the pause button shares this
        // corner.
        bulletBox.RectTransform.Place(TopRight, new Vector2(-96, -24), new Vector2(150, 60));
        var icon = UiFactory.CreateImage("Bullet Icon", bulletBox, GameUi.Gold);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(12, 34));
        gm.BulletText = GameUi.Label("Bullet Text", bulletBox, "X 0", 32, Center, new Vector2(14, 0), new Vector2(110, 44), bold: true);
        GameUi.AddBump(gm.BulletText.GameObject);

        var headShot = GameUi.Label("Head Shot", hud.GetComponent<RectTransform>()!, T("head_shot"), 54, Top, new Vector2(0, -220), new Vector2(600, 70), color: GameUi.Danger, bold: true);
        GameUi.AddPopAndHide(headShot.GameObject);
        // Hidden until something activates it through gm.HeadShot; the pop-and-hide behaviour is
        // already attached by then.
        headShot.GameObject.SetActive(false);
        gm.HeadShot = headShot.GameObject;

        var controls = GameUi.Container("Gameplay UI", canvas);
        gm.GamplayUI = controls;
        var locker = GameUi.Container("Screen Locker", canvas);
        gm.ScreenLockerPanal = locker;

        // A child of the controls container, so it disappears with the controls whenever
        // gm.GamplayUI is switched off.
        var pause = GameUi.ActionButton("Pause Button", controls.GetComponent<RectTransform>()!, "II", TopRight, new Vector2(-36, -54), new Vector2(52, 52),
            GameUi.ButtonDark, gm.PauseMission, fontSize: 22);
        // "Pause" (P, Start) is its key; the arrows steer during play and pass it by.
        pause.Navigable = false;
        gm.PauseButton = pause.GameObject;
    }

    /// <summary>
    /// Builds the end-of-mission panels on a canvas at order 10, over the player canvas at 0 and
    /// under the loading canvas at 100. The pause panel gets a canvas of its own, and the skin bar
    /// made inside the win card is passed back up to Build's caller.
    /// </summary>
    private static MissionCompleteCharacterSkin BuildResultCanvas(GameManager gm, AddtiveScript seq, PlayerMovement player)
    {
        var canvas = UiFactory.CreateCanvas("Result Canvas", sortOrder: 10);
        var main = GameUi.Container("Main Panel", canvas);
        gm.MainPanal = main;
        var mainRt = main.GetComponent<RectTransform>()!;

        // The cards are created before the hostage notice and the dialogs because siblings made
        // later are drawn over earlier ones. Moving this below the notice would let a card cover
        // it.
        var skin = BuildWin(gm, seq, mainRt);
        gm.LosePanalObj = BuildLose(gm, seq, mainRt);

        // Above the result cards, so that it still says why when the lose screen comes up.
        var hostage = UiFactory.CreateImage("Hostage Lose Panel", mainRt, new(0.45f, 0.05f, 0.05f, 0.82f));
        hostage.RaycastTarget = false;
        hostage.RectTransform.Place(Top, new Vector2(0, -20), new Vector2(760, 110));
        GameUi.Label("Hostage Title", hostage, T("hostage_killed"), 46, Center, new Vector2(0, 14), new Vector2(720, 56), bold: true);
        GameUi.Label("Hostage Hint", hostage, T("never_shoot_the_hostages"), 22, Center, new Vector2(0, -30), new Vector2(720, 30), color: GameUi.Light);
        hostage.GameObject.SetActive(false);
        gm.HostageLosePanal = hostage.GameObject;

        seq.RateusDialogue = BuildDialog(mainRt, "Rate Us", T("enjoying_scopeline_title"), T("tell_us_with_a_rating"),
            (T("rate_now"), GameUi.Ok, seq.RateUsYes), (T("later"), GameUi.ButtonDark, seq.RateUsNo));
        seq.InGameTryPacks = TryPackView.Build(gm, seq, mainRt);

        // The pause panel is the settings dialogue; its sensitivity goes straight into the scope's look.
        // It sits over the subtitles, which would cover its buttons.
        var settingsCanvas = UiFactory.CreateCanvas("Settings Canvas", sortOrder: Subtitles.SortOrder + 5);
        gm.MainPanalSettings = SettingsPanel.Build(settingsCanvas.Transform, inMission: true, onHome: seq.GotoMainMenuSettingButton,
            pitch: player.GetComponentInChildren<camerarotate>(true), yaw: player.GetComponentInChildren<playerrotate>(true), name: "Pause Panel");
        // Sits on the canvas object and not on the panel, so switching the panel off does not
        // switch this component off with it. PauseDialogue below goes on the panel itself and
        // follows its state.
        settingsCanvas.GameObject.AddComponent<WindowPause>().Manager = gm;
        // Back on the pause panel resumes, as its RESUME button does.
        gm.MainPanalSettings.AddComponent<Scopeline.Frontend.PauseDialogue>().Manager = gm;

        // Stays active with an empty text, so it shows nothing until a message is written to it;
        // only the buttons under it need switching on.
        var error = GameUi.Label("Mission Error", mainRt, "", 24, Center, Vector2.Zero, new Vector2(900, 120), color: GameUi.Danger, bold: true);
        error.WordWrap = true;
        // A mission that cannot be played offers the ways out: again, or back to the menu.
        var exits = UiFactory.CreateRect("Mission Error Buttons", mainRt);
        exits.Place(Center, new Vector2(0, -120), new Vector2(520, 60));
        var load = exits.GameObject.AddComponent<Scopeline.Frontend.LoadLevel>();
        GameUi.ActionButton("Mission Error Retry", exits, "TRY AGAIN", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(240, 56), GameUi.ButtonDark, load.ResetLevel, fontSize: 22);
        GameUi.ActionButton("Mission Error Menu", exits, "MAIN MENU", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(240, 56), GameUi.Ok, load.GotoMainMenu, fontSize: 22);
        exits.GameObject.SetActive(false);
        // The event does not replay, so a message raised before this subscription would never
        // reach the screen; the interface must be built before the sequence can report a mission
        // as unavailable. A second message replaces the first and leaves the buttons on.
        seq.MissionUnavailable += message =>
        {
            error.Value = message;
            exits.GameObject.SetActive(true);
        };
        return skin;
    }

    /// <summary>
    /// Builds the hidden win card and stores it in gm.WinPanalObj itself, leaving the return value
    /// free for the skin bar. The steps depend on order: WinRewardsView.Build is given the card and
    /// the continue button, and the lookups by name after it expect its pieces to be there.
    /// </summary>
    private static MissionCompleteCharacterSkin BuildWin(GameManager gm, AddtiveScript seq, RectTransform parent)
    {
        var root = GameUi.Dimmer("Win Panel", parent);
        var card = GameUi.CardPanel("Win Card", root, new Vector2(680, 640));
        GameUi.Label("Win Title", card, T("mission_complete"), 46, Top, new Vector2(0, -40), new Vector2(580, 60), color: GameUi.Gold, bold: true);
        root.GameObject.AddComponent<WinStars>().Row = StarWidgets.Row("Win Stars", card, Top, new Vector2(0, 30), 52f, 10f);
        GameUi.Label("Win Gold Caption", card, T("gold"), 20, Top, new Vector2(0, -100), new Vector2(300, 26), color: GameUi.Muted, bold: true);
        gm.WHeaderMoney = GameUi.Label("Win Gold", card, "0", 56, Top, new Vector2(0, -128), new Vector2(400, 66), color: GameUi.Gold, bold: true);
        gm.WinEarnedText = GameUi.Label("Win Gold Earned", card, "", 26, Top, new Vector2(0, -194), new Vector2(400, 32), color: GameUi.Ok, bold: true);
        var claim = GameUi.ActionButton("Claim Button", card, T("claim"), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(300, 64), GameUi.Ok, gm.VictoryCalimButton, fontSize: 28);
        claim.FocusFirst = true;
        gm.ClaimButton = claim;
        // Starts the list with the badge alone; it is read back and extended below, so it must be
        // set before that point.
        gm.ClaimButtonVideoStuff = new[] { GameUi.VideoBadge("Claim Video Badge", claim) };
        var cont = GameUi.ActionButton("Continue Button", card, T("continue"), new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(300, 52), GameUi.ButtonDark, seq.GotoNextLevel, fontSize: 22);
        gm.ContinueButton = cont.GameObject;
        var skin = WinRewardsView.Build(gm, seq, card, root.GameObject, parent, cont);
        // The needle and what the claim would pay belong to the video claim: mission 1's claim pays the win money only.
        var offer = new List<GameObject>(gm.ClaimButtonVideoStuff);
        // Pieces are found by object name under the card, so renaming one where it is created
        // drops it from the list without an error. With all four present the array ends up with
        // five entries, the badge first.
        foreach (var part in new[] { "Multiplier", "Multiplier Cash", "Multiplier Cash Icon", "Multiplier Caption" })
            if (card.Transform.Find(part) is { } t) offer.Add(t.GameObject);
        gm.ClaimButtonVideoStuff = offer.ToArray();
        if (card.Transform.Find("Multiplier") is { } strip && card.Transform.Find("Skin Progress") is { } skinRow)
        {
            // The full height and the skin row's position are read from the layout as it stands
            // now, so this has to run after the row is placed and before anything resizes the
            // card. If the strip or the row is missing, no fitting component is added.
            var fit = root.GameObject.AddComponent<WinCardFit>();
            (fit.Card, fit.SkinRow, fit.Multiplier) = (card.RectTransform, skinRow.GameObject.GetComponent<RectTransform>(), strip.GameObject);
            (fit.FullHeight, fit.SkinRowY, fit.Gap) = (card.RectTransform.SizeDelta.Y, skinRow.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y, 146f);
        }
        WinMapButton.Build(card, seq);
        root.GameObject.SetActive(false);
        // Attached once the panel is off, so it does not become active until the panel is first
        // shown. The lose panel and the dialog keep the same order.
        root.GameObject.AddComponent<Scopeline.Frontend.WinScreen>();
        gm.WinPanalObj = root.GameObject;
        return skin;
    }

    /// <summary>
    /// Returns the hidden panel for the caller to store, unlike BuildWin. Revive and skip, the two
    /// buttons with a video badge, go to the controller; retry and home go to the sequence.
    /// </summary>
    private static GameObject BuildLose(GameManager gm, AddtiveScript seq, RectTransform parent)
    {
        var root = GameUi.Dimmer("Lose Panel", parent);
        var card = GameUi.CardPanel("Lose Card", root, new Vector2(620, 440));
        GameUi.Label("Lose Title", card, T("mission_failed"), 46, Top, new Vector2(0, -40), new Vector2(580, 60), color: GameUi.Danger, bold: true);
        gm.LoseReasonText = GameUi.Label("Lose Reason", card, "", 22, Top, new Vector2(0, -96), new Vector2(580, 28), color: GameUi.Light);
        GameUi.Label("Lose Gold Caption", card, T("gold"), 20, Top, new Vector2(0, -128), new Vector2(300, 24), color: GameUi.Muted, bold: true);
        gm.LHeaderMoney = GameUi.Label("Lose Gold", card, "0", 56, Top, new Vector2(0, -150), new Vector2(400, 66), color: GameUi.Gold, bold: true);
        // The four buttons form two columns centred 140 units either side of the middle. At 250
        // wide their inner edges lie at -15 and 15, which leaves a gap of 30, so a wider button
        // needs a larger offset.
        var revive = GameUi.ActionButton("Revive Button", card, T("revive_3"), new Vector2(0.5f, 0), new Vector2(-140, 140), new Vector2(250, 60), GameUi.Ok, gm.OnDefeatReviveButton, fontSize: 24);
        GameUi.VideoBadge("Revive Video Badge", revive);
        var skip = GameUi.ActionButton("Skip Button", card, T("skip_mission"), new Vector2(0.5f, 0), new Vector2(140, 140), new Vector2(250, 60), new(0.26f, 0.45f, 0.80f), gm.OnDefeatSkipButton, fontSize: 22);
        GameUi.VideoBadge("Skip Video Badge", skip);
        GameUi.ActionButton("Retry Button", card, T("retry"), new Vector2(0.5f, 0), new Vector2(-140, 50), new Vector2(250, 56), GameUi.ButtonDark, seq.ResetLevel, fontSize: 22);
        GameUi.ActionButton("Home Button", card, T("home"), new Vector2(0.5f, 0), new Vector2(140, 50), new Vector2(250, 56), GameUi.ButtonDark, seq.GotoMainMenu, fontSize: 22);
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<Scopeline.Frontend.LoseScreen>();
        return root.GameObject;
    }

    /// <summary>
    /// Takes its texts, colours and actions as parameters, but attaches MissionRateUsScreen to
    /// whatever it builds, so a dialog for another purpose would get that behaviour too. Object
    /// names are derived from the name argument.
    /// </summary>
    private static GameObject BuildDialog(RectTransform parent, string name, string title, string body,
        (string label, Engine.Rendering.Color face, Action click) yes, (string label, Engine.Rendering.Color face, Action click) no)
    {
        var root = GameUi.Dimmer(name, parent);
        var card = GameUi.SlotCard(name + " Card", root, new Vector2(560, 300));
        GameUi.Label(name + " Title", card, title, 40, Top, new Vector2(0, -52), new Vector2(520, 54), color: GameUi.Gold, bold: true);
        var text = GameUi.Label(name + " Body", card, body, 22, Center, new Vector2(0, 10), new Vector2(480, 64), color: GameUi.Light);
        text.WordWrap = true;
        GameUi.ActionButton(name + " Yes", card, yes.label, new Vector2(0.5f, 0), new Vector2(-130, 58), new Vector2(230, 56), yes.face, yes.click, fontSize: 22);
        // Marked as the cancel answer, so declining is the choice tied to cancelling, not the yes
        // button.
        GameUi.ActionButton(name + " No", card, no.label, new Vector2(0.5f, 0), new Vector2(130, 58), new Vector2(230, 56), no.face, no.click, fontSize: 22).IsCancel = true;
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<Scopeline.Frontend.MissionRateUsScreen>();
        return root.GameObject;
    }
}
