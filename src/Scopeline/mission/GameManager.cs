using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission.Bullet;
using Scopeline.Services.Ads;

namespace Scopeline.Mission;

/// <summary>
/// The mission controller, one per mission scene, reached through <see cref="instance"/>. It owns three
/// parts: the <see cref="Tally"/> (bullets, enemies, kills, bonuses, money), the <see cref="Outcome"/>
/// (loss and win sequences, payout, claim, revive) and the <see cref="Hud"/> (counters, banners, result
/// panels). Its named members are the doors the rest of the game and the scene's builder use.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance => GameServices.Current.Get<GameManager>();
    public static bool IsGameEnd { get => MissionFlags.Current.IsGameEnd; set => MissionFlags.Current.IsGameEnd = value; }
    public static bool IsGameWon { get => MissionFlags.Current.IsGameWon; set => MissionFlags.Current.IsGameWon = value; }

    public GameManager() => Outcome = new MissionOutcomeFlow(this, Tally, Hud);

    /// <summary>The mission's counts.</summary>
    public MissionTally Tally { get; } = new();

    /// <summary>What the mission shows.</summary>
    public MissionHudView Hud { get; } = new();

    /// <summary>How the mission ends.</summary>
    public MissionOutcomeFlow Outcome { get; }

    public LoadingScript? loadingScript;
    public FiringSystem? firingSystem;
    public IMultiplier? multiplierScript;
    public IMissionCompleteSkin? missionCompleteCharacterSkin;
    public AddtiveScript? addtiveScript;
    public ITryPack? tryWeaponAndBulletScript;

    public int TotalBullets { get => Tally.Bullets; set => Tally.Bullets = value; }
    public int TotalEnemys { get => Tally.Enemies; set => Tally.Enemies = value; }
    public int TotalKills { get => Tally.Kills; set => Tally.Kills = value; }
    public int EnemysLeft { get => Tally.EnemiesLeft; set => Tally.EnemiesLeft = value; }
    public int TotalHeadShots { get => Tally.HeadShots; set => Tally.HeadShots = value; }
    public int TotalExplotionShots { get => Tally.ExplosionShots; set => Tally.ExplosionShots = value; }
    public int MissionWinMoney { get => Tally.WinMoney; set => Tally.WinMoney = value; }
    public int MissionLoseMoney { get => Tally.LoseMoney; set => Tally.LoseMoney = value; }
    public int HeadShotMultiplier { get => Tally.HeadShotMultiplier; set => Tally.HeadShotMultiplier = value; }
    public int ExplotionMultiplier { get => Tally.ExplosionMultiplier; set => Tally.ExplosionMultiplier = value; }

    public GameObject? CancelAimButton { get => Hud.CancelAimButton; set => Hud.CancelAimButton = value; }
    public GameObject[] AutoMoveSides { get => Hud.AutoMoveSides; set => Hud.AutoMoveSides = value; }
    public IMarkerOverlay? hudsystem { get => Hud.Markers; set => Hud.Markers = value; }
    public Camera? back { get => Hud.BackCamera; set => Hud.BackCamera = value; }
    public Camera? Gun { get => Hud.ScopeCamera; set => Hud.ScopeCamera = value; }
    public Text? BulletText { get => Hud.BulletText; set => Hud.BulletText = value; }
    public Text? LevelText { get => Hud.LevelText; set => Hud.LevelText = value; }
    public GameObject? HeadShot { get => Hud.HeadShotBanner; set => Hud.HeadShotBanner = value; }
    public GameObject? PlayerCanves { get => Hud.PlayerCanvas; set => Hud.PlayerCanvas = value; }
    public GameObject? MainPanal { get => Hud.MainPanel; set => Hud.MainPanel = value; }
    public GameObject? ScreenLockerPanal { get => Hud.ScreenLocker; set => Hud.ScreenLocker = value; }
    public GameObject? MainPanalSettings { get => Hud.PausePanel; set => Hud.PausePanel = value; }
    public GameObject? WinPanalObj { get => Hud.WinPanel; set => Hud.WinPanel = value; }
    public GameObject? LosePanalObj { get => Hud.LosePanel; set => Hud.LosePanel = value; }
    public GameObject? GunCameraObj { get => Hud.ScopeCameraObject; set => Hud.ScopeCameraObject = value; }
    public GameObject? BackCameraObj { get => Hud.BackCameraObject; set => Hud.BackCameraObject = value; }
    public Text? WHeaderMoney { get => Hud.WinGoldText; set => Hud.WinGoldText = value; }
    public Text? LHeaderMoney { get => Hud.LoseGoldText; set => Hud.LoseGoldText = value; }
    public GameObject? HostageLosePanal { get => Hud.HostageLosePanel; set => Hud.HostageLosePanel = value; }

    /// <summary>Under the win card's total: what this mission paid ("+300"), the claim's multiple included once paid.</summary>
    public Text? WinEarnedText { get => Hud.WinEarnedText; set => Hud.WinEarnedText = value; }

    /// <summary>The lose card's line saying why the mission was lost.</summary>
    public Text? LoseReasonText { get => Hud.LoseReasonText; set => Hud.LoseReasonText = value; }
    public GameObject? GamplayUI { get => Hud.GameplayUi; set => Hud.GameplayUi = value; }
    public GameObject? HUDUI { get => Hud.Hud; set => Hud.Hud = value; }
    public GameObject? FireButton { get => Hud.FireButton; set => Hud.FireButton = value; }
    public Camera[] InGameCameras { get => Hud.Cameras; set => Hud.Cameras = value; }
    public GameObject[] ClaimButtonVideoStuff { get => Hud.ClaimVideoDecorations; set => Hud.ClaimVideoDecorations = value; }
    public GameObject? ContinueButton { get => Hud.ContinueButton; set => Hud.ContinueButton = value; }

    /// <summary>The win card's claim button; it reads "CLAIMED" and stops taking presses once the claim is paid.</summary>
    public Button? ClaimButton { get => Hud.ClaimButton; set => Hud.ClaimButton = value; }

    /// <summary>The pause button; shown only while the mission is being played.</summary>
    public GameObject? PauseButton { get => Hud.PauseButton; set => Hud.PauseButton = value; }

    public bool IsWin { get => Outcome.Won; set => Outcome.Won = value; }

    /// <summary>Real seconds the head-shot banner stays up.</summary>
    public const float HeadShotBannerSeconds = 1.5f;

    /// <summary>True while a cinematic camera (the slow-motion bullet's, a falling heavy object's) owns the view.</summary>
    public bool CinematicShowing { get; private set; }

    /// <summary>True while the rifle is up (the firing system is active and enabled).</summary>
    public bool IsAiming => firingSystem is not null && firingSystem.IsActiveAndEnabled;

    protected override void Awake()
    {
        if (!instance.IsAlive()) GameServices.Current.Publish(this);
        // A native dialog that paused the game gives the time scale back through the mission's pause.
        Services.Native.GameActivity.TimeScaleGiver = SetTimeScale;
        Tally.ResetShots();
        // A reader that finds no mission number yet starts the player at mission 1.
        if (SaveKeys.CurrentMission.Read() == 0) SaveKeys.CurrentMission.Write(1);
        if (LevelText is not null) Hud.ShowMissionNumber(SaveKeys.CurrentMission.Read());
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

    protected override void Update() =>
        Hud.Refresh(IsAiming, !IsGameEnd && addtiveScript is not { IsLeaving: true }, Time.UnscaledTime);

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
        Hud.ShowBullets(TotalBullets);
        Outcome.CheckOutOfBullets();
    }

    /// <summary>Makes sure the overlay panel is on, unless the pause panel is open.</summary>
    public void CanvesLocker(bool Val)
    {
        if (Val) Hud.ShowOverlay();
    }

    /// <summary>Counts a head shot and plays its banner and voice line.</summary>
    public void AddSetTotalHeadShots()
    {
        Tally.HeadShots++;
        Hud.ShowHeadShot(Time.UnscaledTime + HeadShotBannerSeconds);
        SoundManagerScript.I?.PlayHeadShotVoiceOvers();
    }

    /// <summary>Hides (false) or restores (true) the gameplay interface and cameras around a cinematic shot.</summary>
    public void ScreenRestingforSlowmoBullet(bool Val)
    {
        CinematicShowing = !Val;
        Hud.ShowGameplay(Val);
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
