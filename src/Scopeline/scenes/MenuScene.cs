using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using Scopeline.Services.Ads;
using Scopeline.Ui;
using Scopeline.Mission;

namespace Scopeline.Scenes;

/// <summary>
/// Builds "MainMenuScene": the backdrop with the lobby's sniper and the para-drop, the screen stack
/// (main screen, level list, gifts, settings, rate-us), the header and footer, the splash, the
/// privacy and name dialogues, the exit dialogue and the loading panel. Everything is built switched
/// off and wired, then switched on controllers first, so every component starts with its references.
/// </summary>
public static partial class MenuScene
{

    /// <summary>Seconds the splash stays up before the main screen.</summary>
    public const float SplashSeconds = 2.5f;

    public static void Build(Scene scene)
    {
        MenuBackdrop.Sky();
        var camera = MenuBackdrop.Camera();
        var character = MenuBackdrop.Lobby();
        var (crate, starts, ends) = MenuBackdrop.ParaDrop();

        // The saved mission's ground is made on a worker while the menu shows, so Play only places it.
        LevelScene.PrepareGround(Math.Max(1, SaveKeys.CurrentMission.Read()));

        // The scene's ad facade and reward dispatcher, published before the controllers ask for banners.
        AdsScript.Create();
        OnRewardedComplete.Create();

        var controllers = new GameObject("Menu Controllers");
        controllers.SetActive(false);
        var stack = controllers.AddComponent<ScreenManagerScript>();
        var holder = controllers.AddComponent<MainMenuDataHolder>();
        var manager = controllers.AddComponent<MainMenuManager_script>();
        var menu = controllers.AddComponent<MainMenuScript>();

        var canvas = UiFactory.CreateCanvas("Menu Canvas");
        canvas.GameObject.SetActive(false);
        var ctx = new Context(canvas, stack, holder, manager, menu) { Character = character, Camera = camera };
        holder.mainMenuScript = menu;

        manager.SplashDelay = SplashSeconds;
        manager.ParaDropObj = crate;
        manager.ParaDropObjStartPoints = starts;
        manager.ParaDropObjEndPoints = ends;

        BuildScreens(ctx);
        BuildLobbyCamera(ctx, camera, character);
        BuildHeader(ctx);
        BuildNameRegistration(ctx, character);
        BuildSplash(ctx);
        manager.PrivacyPolicyObj = StartUpScene.PrivacyDialogue("Menu Privacy Dialogue", canvas, manager.PrivacyPolicyAccept, manager.OnPrivacyPolicy,
            Core.Strings.T(StartUpScene.MenuStepTitle), Core.Strings.T(StartUpScene.MenuStepBody), Core.Strings.T("agree"), Icon.Video);
        BuildExitDialogue(ctx);
        BuildCoinBurst(ctx);
        Services.Native.InternetCheckerBuilder.Build();

        var loadingObject = new GameObject("Menu Loading");
        var loading = loadingObject.AddComponent<LoadingScript>();
        holder.LoadingPanel = LoadingPanelView.Build(loading, "Menu Loading Panel");
        holder.loadingScript = loading;

        // Back from a mission with the map as the way on: the level list over the lobby.
        manager.ScreenItemsToTurnOn = [manager.MainScreenObjs, manager.HeaderScreenObjs, holder.LevelSelectionPanel];
        manager.ScreenItemsToTurnOff = [holder.MainMenuPanel];

        controllers.SetActive(true);
        ctx.LoadoutController?.SetActive(true);
        canvas.GameObject.SetActive(true);
    }

    /// <summary>What the parts of the menu hand each other while it is built.</summary>
    private sealed record Context(Canvas Canvas, ScreenManagerScript Stack, MainMenuDataHolder Holder, MainMenuManager_script Manager, MainMenuScript Menu)
    {
        /// <summary>The lobby sniper's equipment, once dressed.</summary>
        public Equipment.Models.RigDress? Dress { get; set; }

        /// <summary>The lobby's sniper.</summary>
        public GameObject? Character { get; set; }

        /// <summary>The lobby camera, which carries the shops' showcases.</summary>
        public Engine.Rendering.Camera? Camera { get; set; }

        /// <summary>The loadout's object, switched on after the menu controllers, whose first-run writes make the defaults owned.</summary>
        public GameObject? LoadoutController { get; set; }
    }

    /// <summary>
    /// Registers a screen of the stack: a box over the area between header and bottom carrying the screen
    /// <typeparamref name="T"/> (which says its jingle, banner slot and back), hidden unless it is the stack's root.
    /// </summary>
    private static RectTransform Screen<T>(Context ctx, Component parent, string name) where T : PushScreenInStack, new()
    {
        var rt = Box(name, parent);
        var go = rt.GameObject;
        go.SetActive(false);
        var screen = go.AddComponent<T>();
        screen.screenManagerScript = ctx.Stack;
        if (screen.IsDefaultScreen) go.SetActive(true);
        return rt;
    }

    /// <summary>An invisible box over the whole parent.</summary>
    private static RectTransform Box(string name, Component parent)
    {
        var rt = UiFactory.CreateRect(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>Makes <paramref name="button"/> open <paramref name="next"/> through the stack.</summary>
    private static void Opens(Context ctx, Button button, GameObject? next)
    {
        var open = button.GameObject.AddComponent<OpenScreenScript>();
        open.screenManagerScript = ctx.Stack;
        open.NextScreen = next;
    }
}
