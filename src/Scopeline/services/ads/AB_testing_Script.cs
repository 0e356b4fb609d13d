using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

/// <summary>
/// The interstitial placement policy: whether an interstitial is due at a mission's end, at the level
/// list's play button or on leaving a mission, from the mission number and a cool-down that runs in
/// game time (it slows with slow motion and stands still while paused). Its values come from the
/// game-analytics service at start-up; until then they hold the start values below. Made with the
/// service object and survives scene changes. Main thread.
/// </summary>
public sealed class AB_testing_Script : Behaviour, IPlacementPolicy, IPlacementValues
{
    /// <summary>The policy (a recording stand-in in some tests).</summary>
    public static IPlacementPolicy? I => GameServices.Current.Get<IPlacementPolicy>();

    /// <summary>Interstitial routing mode.</summary>
    public InterstitialType interstitialScenerio { get; set; } = InterstitialType.Admob_Plus_Mediation_M_Specific;

    /// <summary>Level gap of the mixed routing modes.</summary>
    public int mediationLevelGape { get; set; } = 5;

    /// <summary>Seconds of game time between time-gated interstitials.</summary>
    public float AdTime { get; set; } = 30f;

    public bool DirectGameplay { get; set; }

    /// <summary>Seconds left of the cool-down; may fall below zero.</summary>
    public float AdTimeExtra { get; set; }

    /// <summary>The cool-down is over.</summary>
    public bool CanShowAdNow { get; private set; }

    public bool MMOnNextButton { get; set; }

    /// <summary>Makes the policy on its own object that survives scene changes.</summary>
    public static AB_testing_Script Create() => new GameObject("AB_testing_Script").AddComponent<AB_testing_Script>();

    protected override void Awake()
    {
        GameServices.Current.Publish<IPlacementPolicy>(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => AdTimeExtra = AdTime;

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw<IPlacementPolicy>(this);
    }

    protected override void Update()
    {
        AdTimeExtra -= Time.DeltaTime;
        CanShowAdNow = AdTimeExtra <= 0;
    }

    public void ShowNormalAds()
    {
        if (CanShowAdNow) AdsScript.Instance?.ShowIntersitial();
    }

    public void ShowAdmobAds()
    {
        if (CanShowAdNow) AdsScript.Instance?.ShowAdmobIntersitial();
    }

    /// <summary>Missions 2, 3, 5, 7 and 9 always get one; 0, 1, 4, 6, 8 and 10 never; later ones once the cool-down is over.</summary>
    public void ShowAdOnMissionCompleteSenario()
    {
        int n = SaveKeys.CurrentMission.Read();
        bool show = n switch
        {
            2 or 3 or 5 or 7 or 9 => true,
            > 10 => CanShowAdNow,
            _ => false,
        };
        if (show) AdsScript.Instance?.ShowIntersitial();
    }

    /// <summary>Every fifth mission's play button gets one, whatever the cool-down.</summary>
    public void ShowAdOnPlayButtonSenario()
    {
        int n = SaveKeys.CurrentMission.Read();
        bool asked = n != 0 && n % 5 == 0;
        if (asked) AdsScript.Instance?.ShowIntersitial();
        Log.Info("ShowAdOnPlayButtonSenario: Condition " + (asked ? "False" : "True"));
    }

    public bool GoToDirectGameplay()
    {
        int saved = SaveKeys.DirectGamplay.Read();
        if (saved == 1)
        {
            DirectGameplay = false;
            return false;
        }
        return DirectGameplay && saved == 0;
    }
}
