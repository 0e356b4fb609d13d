using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Mission.Aim;

namespace Scopeline.Mission;

/// <summary>
/// Tap, move and shoot hints over the first mission, each advanced by the fire button. While the saved aim
/// is the drag, a line under them offers mouse look on one key ("MouseLook", M unless rebound): pressing it
/// saves the scheme at once, ends the drag hints and says what the new controls are.
/// </summary>
public sealed class TutorialScript : Behaviour
{
    public GameObject? MainTutPanal;
    public GameObject? TapTutPanal;
    public GameObject? MoveTutPanal;
    public GameObject? ShootTutPanal;
    public GameObject? MouseLookOfferPanal;
    public Text? MouseLookOfferText;
    public GameObject? MouseLookOnPanal;
    public float MouseLookOnSeconds = 5f;

    /// <summary>The offer's text, {0} standing for the key.</summary>
    public string MouseLookOfferFormat = "Press {0} to aim with MOUSE LOOK";

    /// <summary>The button that takes the offer.</summary>
    public const string MouseLookButton = "MouseLook";
    public float TapTutPanalDealy = 1.5f;
    public float ShootTutPanalDealy = 2f;
    public int Ti;
    public bool TutCheck;

    protected override void Start()
    {
        Ti = 0;
        TutOff();
        MainTutPanal?.SetActive(true);
        ChangeTut();
    }

    protected override void Update()
    {
        // A hint left over when the mission ends would show through the result screen.
        if (GameManager.IsGameEnd)
        {
            if (MainTutPanal is { ActiveSelf: true }) TutOff();
            return;
        }
        if (GameManager.MissionPaused) return;
        if (Ti < 4 && Offered && Input.GetButtonDown(MouseLookButton))
        {
            TakeMouseLook();
            return;
        }
        ShowOffer();
        if (TutCheck) return;
        if ((Input.GetButtonUp("Fire1") && Ti == 3) || (Input.GetButton("Fire1") && Ti <= 2))
        {
            TutCheck = true;
            ChangeTut();
        }
    }

    public void ChangeTut()
    {
        switch (Ti)
        {
            case 0: Ti = 1; Invoke(nameof(TapTutPanalEvent), TapTutPanalDealy); break;
            case 1: Ti = 2; MoveTutPanalEvent(); break;
            // The move panel stays up during this delay, and TutCheck stays set, until Show swaps
            // in the shoot panel.
            case 2: Ti = 3; Invoke(nameof(ShootTutPanalEvent), ShootTutPanalDealy); break;
            case 3: Ti = 4; TutOff(); break;
        }
    }

    // Only while the drag is the scheme in use, and not when this run forces a scheme.
    private static bool Offered => MarksmanSettings.AimOverride is null && !MarksmanSettings.IsMouseLook;

    // What the offer line shows now and what it was made from.
    private string? offerShown, offerFormat;
    private Key? offerKey;

    private void ShowOffer()
    {
        bool on = Ti < 4 && Offered;
        if (on && MouseLookOfferText is not null)
        {
            // The line is written again only when its key or wording changed, so the walk allocates nothing.
            var key = Runtime.Current.GetSystem<InputSystem>().FirstKeyOf(MouseLookButton);
            if (offerShown is null || key != offerKey || !ReferenceEquals(MouseLookOfferFormat, offerFormat) || !ReferenceEquals(MouseLookOfferText.Value, offerShown))
            {
                offerKey = key;
                offerFormat = MouseLookOfferFormat;
                offerShown = string.Format(System.Globalization.CultureInfo.InvariantCulture, MouseLookOfferFormat, key?.ToString() ?? "its key");
                MouseLookOfferText.Value = offerShown;
            }
        }
        if (MouseLookOfferPanal is not null && MouseLookOfferPanal.ActiveSelf != on) MouseLookOfferPanal.SetActive(on);
    }

    /// <summary>Saves mouse look as the aim, drops the drag hints and shows the new controls for a while.</summary>
    public void TakeMouseLook()
    {
        MarksmanSettings.SetAim(AimScheme.MouseLook);
        CancelInvoke();
        Ti = 4;
        Show(MouseLookOnPanal);
        MouseLookOfferPanal?.SetActive(false);
        Invoke(nameof(TutOff), MouseLookOnSeconds);
    }

    public void TutOff()
    {
        MainTutPanal?.SetActive(false);
        MouseLookOfferPanal?.SetActive(false);
        MouseLookOnPanal?.SetActive(false);
        TapTutPanal?.SetActive(false);
        MoveTutPanal?.SetActive(false);
        ShootTutPanal?.SetActive(false);
        TutCheck = false;
    }

    public void TapTutPanalEvent() => Show(TapTutPanal);
    public void MoveTutPanalEvent() => Show(MoveTutPanal);
    public void ShootTutPanalEvent() => Show(ShootTutPanal);

    private void Show(GameObject? panel)
    {
        TapTutPanal?.SetActive(panel == TapTutPanal);
        MoveTutPanal?.SetActive(panel == MoveTutPanal);
        ShootTutPanal?.SetActive(panel == ShootTutPanal);
        MouseLookOnPanal?.SetActive(panel == MouseLookOnPanal);
        TutCheck = false;
    }
}
