using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Frontend;

/// <summary>
/// The stack of full-screen panels that gives the back button its meaning: the top is the visible
/// screen; back hides it and shows the one below; back at the bottom screen shows the exit screen.
/// On the desktop Esc (the gamepad's B) goes back one step: a dialogue's own cancel button or the dialogue
/// shown last first (see <see cref="MenuScreen.AnswersBack"/>), else the back button whenever it is on screen. One per scene.
/// </summary>
public sealed class ScreenManagerScript : Behaviour
{
    public readonly Stack<GameObject> ScreenStack = new();
    public GameObject? CurrentScreen;
    public GameObject? ExitScreen;
    public Button? BackButton;

    /// <summary>The image that shows the back button's look (its face when not set).</summary>
    public Image? BackButtonImage;
    public Sprite? BackButtonSprite;
    public Sprite? ExitButtonSprite;
    public Button[] ExtraBackButtons = [];

    protected override void Start()
    {
        BackButton?.OnClick.AddListener(BackButtonOnClick);
        foreach (var b in ExtraBackButtons) b?.OnClick.AddListener(BackButtonOnClick);
        UpdateUI();
    }

    protected override void Update()
    {
        // The back key (Esc, the gamepad's B); a dialogue's own cancel button may have taken it already.
        var ui = UiSystem.Current;
        if (Input.HeldByOverlay || ui?.BackTaken == true || !UiSystem.BackKeyDown(Runtime.Current.GetSystem<InputSystem>())) return;
        // One step back: a dialogue over the screens answers first (or swallows the key, as the loading panel does).
        // (The exit screen is such a dialogue: back on it answers "stay".)
        if (MenuScreen.PressBack()) return;
        MenuScreen.TakeBack();
        // Otherwise it is the back button, while that shows.
        if (BackButton is not null && BackButton.IsInteractable) BackButtonOnClick();
    }

    public void BackButtonOnClick()
    {
        PopScreen();
        UpdateUI();
    }

    /// <summary>The back action.</summary>
    public void PopScreen()
    {
        if (ScreenStack.Count == 1 && ExitScreen is not null)
        {
            ExitScreen.SetActive(true);
            MainMenuDataHolder.Instance?.Header?.SetActive(false);
            return;
        }
        // The last screen always stays.
        if (ScreenStack.Count < 2) return;
        var top = ScreenStack.Pop();
        top.SetActive(false);
        var now = ScreenStack.Peek();
        now.SetActive(true);
        CurrentScreen = now;
        if (now.Name == "TryNewWeapon" && now.GetComponent<EnableDisableObject>() is { } edo)
            foreach (var o in edo.ObjectsToEnable) o?.SetActive(true);
    }

    /// <summary>Drops every screen above the bottom one without showing or hiding anything.</summary>
    public void ResetStack()
    {
        while (ScreenStack.Count > 1) ScreenStack.Pop();
        UpdateUI();
    }

    public void UpdateUI()
    {
        var image = BackButtonImage ?? BackButton?.TargetGraphic as Image;
        if (image is null) return;
        image.Sprite = ScreenStack.Count < 2 ? ExitButtonSprite : BackButtonSprite;
    }

    public void SetCurrentScreen(GameObject obj) => CurrentScreen = obj;
}
