using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Frontend;

/// <summary>On a button: hides the current screen and shows <see cref="NextScreen"/>.</summary>
public sealed class OpenScreenScript : Behaviour
{
    public ScreenManagerScript? screenManagerScript;
    public GameObject? ThisScreen;
    public GameObject? NextScreen;

    // Wired when created rather than on the first frame: a screen switched off before its first
    // frame (the menu hides its screens behind the splash) must still open when pressed by code.
    protected override void Awake()
    {
        screenManagerScript ??= FindObjectOfType<ScreenManagerScript>();
        GetComponent<Button>()?.OnClick.AddListener(OpenScreen);
    }

    public void OpenScreen()
    {
        ThisScreen = screenManagerScript?.CurrentScreen;
        ThisScreen?.SetActive(false);
        NextScreen?.SetActive(true);
    }
}
