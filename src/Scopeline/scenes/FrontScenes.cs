using System.Globalization;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;

namespace Scopeline.Scenes;

/// <summary>The start-up splash and a plain main menu: a title, the player's progress and a Play button.</summary>
public static class FrontScenes
{
    public const string StartUpName = Core.SceneNames.StartUp;
    public const string MenuName = Core.SceneNames.Menu;

    public static void BuildStartUp(Scene scene)
    {
        SaveKeys.UserCounter.Add(1);
        SaveKeys.GotoLevelSelection.Write(0);
        SaveKeys.MissionToMenu.Write(0);
        Backdrop();
        var canvas = UiFactory.CreateCanvas("Splash Canvas");
        GameUi.Dimmer("Splash", canvas, new Color(0.06f, 0.07f, 0.09f, 1f));
        GameUi.Label("Splash Title", canvas, "SCOPELINE", 96, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(900, 120), color: GameUi.Gold, bold: true);
        GameUi.Label("Splash Subtitle", canvas, "one shot, one target", 26, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(900, 40), color: GameUi.Muted);
        var loader = new GameObject("Loader").AddComponent<LoadingScript>();
        if (!Services.Ads.RemoteValues.Instance.IsAlive()) Services.Ads.RemoteValues.Create();
        loader.GameObject.AddComponent<StartUpGate>().Loader = loader;
    }

    public static void BuildMenu(Scene scene)
    {
        Backdrop();
        Audio.SoundManagerScript.I?.PlayMainMenuMusic();
        var loader = new GameObject("Loader").AddComponent<LoadingScript>();
        var canvas = UiFactory.CreateCanvas("Menu Canvas");
        GameUi.Label("Menu Title", canvas, "SCOPELINE", 88, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(900, 110), color: GameUi.Gold, bold: true);

        int mission = Math.Max(1, SaveKeys.CurrentMission.Read());
        int gold = SaveKeys.Gold.Read();
        string name = SaveKeys.PlayerName.Read();
        var card = GameUi.CardPanel("Progress Card", canvas, new Vector2(460, 170), new Vector2(0, -10));
        GameUi.Label("Player Name", card, name == "$" ? "Default Name" : name, 26, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(420, 36), bold: true);
        GameUi.Label("Menu Mission", card, "Mission " + mission.ToString(CultureInfo.InvariantCulture), 24, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(420, 32), color: GameUi.Light);
        GameUi.Label("Menu Gold", card, gold.ToString(CultureInfo.InvariantCulture) + " gold", 24, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(420, 32), color: GameUi.Gold, bold: true);

        GameUi.ActionButton("Play Button", canvas, "PLAY", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(320, 76), GameUi.Ok,
            () => loader.StartLoading(MissionScene.Name), fontSize: 36);
        var panel = GameUi.Dimmer("Menu Loading Panel", canvas, new Color(0.05f, 0.06f, 0.07f, 1f));
        GameUi.Label("Menu Loading Text", panel, "LOADING...", 36, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 60), bold: true);
        panel.GameObject.SetActive(false);
        loader.LoadingPanel = panel.GameObject;
    }

    // A sky to sit behind the menu's cards.
    private static void Backdrop()
    {
        RenderSettings.SkyTopColor = new Color(0.16f, 0.27f, 0.45f);
        RenderSettings.SkyHorizonColor = new Color(0.86f, 0.66f, 0.45f);
        RenderSettings.SkyBottomColor = new Color(0.30f, 0.25f, 0.22f);
        var cam = new GameObject("Menu Camera") { Tag = "MainCamera" };
        cam.Transform.EulerAngles = new Vector3(-8f, 0, 0);
        cam.AddComponent<Camera>();
    }
}
