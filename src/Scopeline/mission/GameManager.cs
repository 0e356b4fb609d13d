using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission.Bullet;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using Scopeline.Services.Ads;

namespace Scopeline.Mission;

/// <summary>
/// The mission controller: counters of one mission (bullets, enemies, kills, bonuses, money), the loss
/// and win sequences, the result screens and the gold payout. One per mission scene, reached through
/// <see cref="instance"/>. References are wired by the mission scene's builder.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance => GameServices.Current.Get<GameManager>();
    public static bool IsGameEnd { get => MissionFlags.Current.IsGameEnd; set => MissionFlags.Current.IsGameEnd = value; }
    public static bool IsGameWon { get => MissionFlags.Current.IsGameWon; set => MissionFlags.Current.IsGameWon = value; }

    public LoadingScript? loadingScript;
    public FiringSystem? firingSystem;
    public IMultiplier? multiplierScript;
    public IMissionCompleteSkin? missionCompleteCharacterSkin;
    public AddtiveScript? addtiveScript;
    public ITryPack? tryWeaponAndBulletScript;
    public GameObject? CancelAimButton;
    public GameObject[] AutoMoveSides = Array.Empty<GameObject>();
    public IMarkerOverlay? hudsystem;
    public Camera? back;
    public Camera? Gun;
    public int TotalBullets;
    public int TotalEnemys;
    public int TotalKills;
    public int EnemysLeft;
    public Text? BulletText;
    public Text? LevelText;
    public GameObject? HeadShot;
    public int TotalHeadShots;
    public int TotalExplotionShots;
    public int MissionWinMoney;
    public int MissionLoseMoney;
    public GameObject? PlayerCanves;
    public GameObject? MainPanal;
    public GameObject? ScreenLockerPanal;
    public GameObject? MainPanalSettings;
    public GameObject? WinPanalObj;
    public GameObject? LosePanalObj;
    public GameObject? GunCameraObj;
    public GameObject? BackCameraObj;
    public bool IsWin;
    public int HeadShotMultiplier = 10;
    public int ExplotionMultiplier = 20;
    public Text? WHeaderMoney;
    public Text? LHeaderMoney;
    public GameObject? HostageLosePanal;

    /// <summary>Under the win card's total: what this mission paid ("+300"), the claim's multiple included once paid.</summary>
    public Text? WinEarnedText;

    /// <summary>The lose card's line saying why the mission was lost.</summary>
    public Text? LoseReasonText;
    public GameObject? GamplayUI;
    public GameObject? HUDUI;
    public GameObject? FireButton;
    public Camera[] InGameCameras = Array.Empty<Camera>();
    public GameObject[] ClaimButtonVideoStuff = Array.Empty<GameObject>();
    public GameObject? ContinueButton;

    /// <summary>The win card's claim button; it reads "CLAIMED" and stops taking presses once the claim is paid.</summary>
    public Button? ClaimButton;

    /// <summary>The pause button; shown only while the mission is being played.</summary>
    public GameObject? PauseButton;

    /// <summary>Real seconds the head-shot banner stays up.</summary>
    public const float HeadShotBannerSeconds = 1.5f;

    private float headShotHideAt;

    /// <summary>True while a cinematic camera (the slow-motion bullet's, a falling heavy object's) owns the view.</summary>
    public bool CinematicShowing { get; private set; }

    /// <summary>True while the rifle is up (the firing system is active and enabled).</summary>
    public bool IsAiming => firingSystem is not null && firingSystem.IsActiveAndEnabled;

    protected override void Awake()
    {
        if (!instance.IsAlive()) GameServices.Current.Publish(this);
        TotalKills = 0;
        TotalHeadShots = 0;
        TotalExplotionShots = 0;
        // A reader that finds no mission number yet starts the player at mission 1.
        if (SaveKeys.CurrentMission.Read() == 0) SaveKeys.CurrentMission.Write(1);
        if (LevelText is not null) LevelText.Value = SaveKeys.CurrentMission.Read().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Application.Quitting += PayPendingPayout;
    }

    protected override void Start()
    {
        IsGameEnd = false;
        IsGameWon = false;
        // A mission starts at normal speed whatever the scene before it left behind.
        Time.TimeScale = 1f;
        AdsScript.Instance?.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter);
        // Releasing unreferenced assets is the garbage collector's job here; nothing to ask for.
        SaveKeys.GotoLevelSelection.Write(1);
        SoundManagerScript.I?.PlayGamePlayMusic();
    }

    protected override void Update()
    {
        bool aiming = IsAiming;
        if (CancelAimButton is not null && CancelAimButton.ActiveSelf != aiming) CancelAimButton.SetActive(aiming);
        hudsystem?.UseCamera(aiming ? Gun : back);
        for (int i = 0; i < AutoMoveSides.Length; i++)
            if (AutoMoveSides[i] is { } side && side.ActiveSelf != aiming) side.SetActive(aiming);
        bool playing = !IsGameEnd && addtiveScript is not { IsLeaving: true };
        if (PauseButton is not null && PauseButton.ActiveSelf != playing) PauseButton.SetActive(playing);
        // The banner's own animation cannot be trusted to hide it: it stops while the HUD is hidden.
        if (HeadShot is not null && HeadShot.ActiveSelf && Time.UnscaledTime >= headShotHideAt) HeadShot.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // However the scene is left, gold still owed by a result screen is paid before it goes.
        PayPendingPayout();
        Application.Quitting -= PayPendingPayout;
        // A kill's slow motion cut short by leaving (a retry right after a kill) must not slow what comes next.
        Time.TimeScale = 1f;
        GameServices.Current.Withdraw(this);
    }

    /// <summary>Refreshes the bullet counter and ends the mission when the bullets ran out with enemies left.</summary>
    public void SetBulletText()
    {
        if (BulletText is not null)
        {
            BulletText.GameObject.GetComponent<EngineAnimation>()?.Play();
            BulletText.Color = TotalBullets > 2 ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1);
            BulletText.Value = "X " + TotalBullets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Once the mission is over (a hostage hit already ends it) running dry is no second defeat.
        if (!slowmobullet.lstbult && !IsGameWon && !IsGameEnd && TotalBullets < 1 && EnemysLeft > 0)
        {
            CanvesLocker(true);
            GameCompelteDefeat();
        }
    }

    /// <summary>Makes sure the overlay panel is on, unless the pause panel is open.</summary>
    public void CanvesLocker(bool Val)
    {
        if (!Val) return;
        if (MainPanalSettings is not null && MainPanalSettings.ActiveSelf) return;
        MainPanal?.SetActive(true);
    }

    /// <summary>Counts a head shot and plays its banner and voice line.</summary>
    public void AddSetTotalHeadShots()
    {
        TotalHeadShots++;
        headShotHideAt = Time.UnscaledTime + HeadShotBannerSeconds;
        if (HeadShot is not null)
        {
            HeadShot.SetActive(true);
            HeadShot.GetComponent<EngineAnimation>()?.Play();
        }
        SoundManagerScript.I?.PlayHeadShotVoiceOvers();
    }

    /// <summary>Hides (false) or restores (true) the gameplay interface and cameras around a cinematic shot.</summary>
    public void ScreenRestingforSlowmoBullet(bool Val)
    {
        CinematicShowing = !Val;
        GamplayUI?.SetActive(Val);
        ScreenLockerPanal?.SetActive(Val);
        HUDUI?.SetActive(Val);
        FireButton?.SetActive(Val);
        foreach (var cam in InGameCameras) if (cam is not null) cam.Enabled = Val;
    }

    /// <summary>Restores the interface after <paramref name="time"/> seconds of real time.</summary>
    public void EnableScreens(float time) => StartCoroutine(EnableScreensDelay(time));

    private System.Collections.IEnumerator EnableScreensDelay(float time)
    {
        yield return WaitRealtimeUnpaused(time);
        ScreenRestingforSlowmoBullet(true);
    }

    /// <summary>Shows both banners from the pause button.</summary>
    public void ShowAllBannersOnPauseButton() =>
        AdsScript.Instance?.ShowAllBanners(BannerPosition.BottomCenter, BannerPosition.TopCenter);
}
