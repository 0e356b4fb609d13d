using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Mission;

/// <summary>
/// What a mission shows of itself: the bullet and mission counters, the head-shot banner, the controls
/// that belong to the raised scope, the overlay and result panels, and the cameras they switch between.
/// Holds the objects the mission scene's builder wires and draws only what it is told; the counts and
/// the outcome are kept elsewhere.
/// </summary>
public sealed class MissionHudView
{
    public GameObject? CancelAimButton;
    public GameObject[] AutoMoveSides = Array.Empty<GameObject>();
    public IMarkerOverlay? Markers;
    public Camera? BackCamera;
    public Camera? ScopeCamera;
    public Text? BulletText;
    public Text? LevelText;
    public GameObject? HeadShotBanner;
    public GameObject? PlayerCanvas;
    public GameObject? MainPanel;
    public GameObject? ScreenLocker;
    public GameObject? PausePanel;
    public GameObject? WinPanel;
    public GameObject? LosePanel;
    public GameObject? ScopeCameraObject;
    public GameObject? BackCameraObject;
    public Text? WinGoldText;
    public Text? LoseGoldText;
    public GameObject? HostageLosePanel;
    public Text? WinEarnedText;
    public Text? LoseReasonText;
    public GameObject? GameplayUi;
    public GameObject? Hud;
    public GameObject? FireButton;
    public Camera[] Cameras = Array.Empty<Camera>();
    public GameObject[] ClaimVideoDecorations = Array.Empty<GameObject>();
    public GameObject? ContinueButton;
    public Button? ClaimButton;
    public GameObject? PauseButton;

    private float headShotHideAt;

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The frame's view: the aim-only controls follow the scope, the markers the camera in use, the pause
    /// button whether the mission is being played, and the head-shot banner goes when its time is up.
    /// </summary>
    public void Refresh(bool aiming, bool playing, float now)
    {
        if (CancelAimButton is not null && CancelAimButton.ActiveSelf != aiming) CancelAimButton.SetActive(aiming);
        Markers?.UseCamera(aiming ? ScopeCamera : BackCamera);
        for (int i = 0; i < AutoMoveSides.Length; i++)
            if (AutoMoveSides[i] is { } side && side.ActiveSelf != aiming) side.SetActive(aiming);
        if (PauseButton is not null && PauseButton.ActiveSelf != playing) PauseButton.SetActive(playing);
        // The banner's own animation cannot be trusted to hide it: it stops while the HUD is hidden.
        if (HeadShotBanner is not null && HeadShotBanner.ActiveSelf && now >= headShotHideAt) HeadShotBanner.SetActive(false);
    }

    public void ShowMissionNumber(int mission)
    {
        if (LevelText is not null) LevelText.Value = Num(mission);
    }

    /// <summary>The bullet counter with its pulse: green above two bullets, red from two down.</summary>
    public void ShowBullets(int bullets)
    {
        if (BulletText is null) return;
        BulletText.GameObject.GetComponent<EngineAnimation>()?.Play();
        BulletText.Color = bullets > 2 ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1);
        BulletText.Value = "X " + Num(bullets);
    }

    /// <summary>Puts the head-shot banner up until <paramref name="hideAt"/> (real time).</summary>
    public void ShowHeadShot(float hideAt)
    {
        headShotHideAt = hideAt;
        if (HeadShotBanner is null) return;
        HeadShotBanner.SetActive(true);
        HeadShotBanner.GetComponent<EngineAnimation>()?.Play();
    }

    /// <summary>Turns the overlay panel on, unless the pause panel is open.</summary>
    public void ShowOverlay()
    {
        if (PausePanel is not null && PausePanel.ActiveSelf) return;
        MainPanel?.SetActive(true);
    }

    /// <summary>Hides (false) or restores (true) the gameplay interface and cameras around a cinematic shot.</summary>
    public void ShowGameplay(bool on)
    {
        GameplayUi?.SetActive(on);
        ScreenLocker?.SetActive(on);
        Hud?.SetActive(on);
        FireButton?.SetActive(on);
        foreach (var cam in Cameras) if (cam is not null) cam.Enabled = on;
    }

    /// <summary>Switches the view to the back camera (a result screen) or to the scope's camera (play again).</summary>
    public void UseBackCamera(bool back)
    {
        BackCameraObject?.SetActive(back);
        ScopeCameraObject?.SetActive(!back);
    }

    /// <summary>
    /// Prepares the result screens: both gold figures cleared, the current result's showing the saved
    /// <paramref name="gold"/>; the play controls go and the overlay comes.
    /// </summary>
    public void PrepareResults(bool won, Func<int> gold)
    {
        if (WinGoldText is not null) WinGoldText.Value = "0";
        if (LoseGoldText is not null) LoseGoldText.Value = "0";
        var header = won ? WinGoldText : LoseGoldText;
        if (header is not null) header.Value = Num(gold());
        PlayerCanvas?.SetActive(false);
        MainPanel?.SetActive(true);
        Hud?.SetActive(false);
    }

    public void ShowDefeat(string reason)
    {
        if (LoseReasonText is not null) LoseReasonText.Value = reason;
        LosePanel?.SetActive(true);
    }

    public void ShowWinGold(int gold)
    {
        if (WinGoldText is not null) WinGoldText.Value = Num(gold);
    }

    public void ShowLoseGold(int gold)
    {
        if (LoseGoldText is not null) LoseGoldText.Value = Num(gold);
    }

    /// <summary>Under the win card's total: what this mission paid ("+300").</summary>
    public void ShowEarned(int earned)
    {
        if (WinEarnedText is not null) WinEarnedText.Value = "+" + Num(earned);
    }

    /// <summary>The claim's video decorations and the continue button, shown or hidden together.</summary>
    public void ShowClaimVideo(bool show)
    {
        foreach (var o in ClaimVideoDecorations) o?.SetActive(show);
        ContinueButton?.SetActive(show);
    }

    /// <summary>The claim button reads <paramref name="label"/>, takes no more presses and loses its own video badge.</summary>
    public void ShowClaimed(string label)
    {
        if (ClaimButton is not { } claim) return;
        claim.Interactable = false;
        if (claim.GetComponentInChildren<Text>(true) is { } text) text.Value = label;
        foreach (var o in ClaimVideoDecorations)
            if (o is not null && ReferenceEquals(o.Transform.Parent, claim.Transform)) o.SetActive(false);
    }

    /// <summary>After a revive: the scope's camera, the play controls and the HUD back, the result panels gone.</summary>
    public void ShowPlayAgain()
    {
        UseBackCamera(false);
        PlayerCanvas?.SetActive(true);
        MainPanel?.SetActive(false);
        Hud?.SetActive(true);
        LosePanel?.SetActive(false);
    }
}
