/*
 * Steps through the hints with the counter Ti, which ChangeTut raises from 0 to 4 as it shows or
 * schedules the next panel. Update calls it on fire input, and TutCheck blocks further input until
 * Show or TutOff clears it. At 4 no input condition matches, so the tutorial stays finished.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Mission;

/// <summary>Tap, move and shoot hints over the first mission, each advanced by the fire button. It only shows panels.</summary>
public sealed class TutorialScript : Behaviour
{
    public GameObject? MainTutPanal;
    public GameObject? TapTutPanal;
    public GameObject? MoveTutPanal;
    public GameObject? ShootTutPanal;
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
        if (TutCheck || GameManager.MissionPaused) return;
        // Up to step 2 a held button is enough, so one long press can pass two steps; step 3 waits
        // for the release.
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

    public void TutOff()
    {
        MainTutPanal?.SetActive(false);
        TapTutPanal?.SetActive(false);
        MoveTutPanal?.SetActive(false);
        ShootTutPanal?.SetActive(false);
        TutCheck = false;
    }

    public void TapTutPanalEvent() => Show(TapTutPanal);
    public void MoveTutPanalEvent() => Show(MoveTutPanal);
    public void ShootTutPanalEvent() => Show(ShootTutPanal);

    /// <summary>
    /// Shows one hint and hides the other two, then reopens input.
    /// </summary>
    private void Show(GameObject? panel)
    {
        TapTutPanal?.SetActive(panel == TapTutPanal);
        MoveTutPanal?.SetActive(panel == MoveTutPanal);
        ShootTutPanal?.SetActive(panel == ShootTutPanal);
        TutCheck = false;
    }
}
