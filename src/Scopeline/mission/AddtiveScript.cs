using System.Collections;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Ads;
using Scopeline.Services.Analytics;

namespace Scopeline.Mission;

/// <summary>
/// The mission sequence: picks the mission from the saved mission number, loads its level scene on
/// top of the mission scene, switches its entry on, and after the mission decides between the rate-us
/// prompt, the try-pack offer, the menu and the next mission.
/// </summary>
public sealed class AddtiveScript : Behaviour
{
    public GameObject? RateusDialogue;
    public GameObject? InGameTryPacks;
    public bool IsMissionToMenuMode;
    public GameObject?[] MissionSet = Array.Empty<GameObject?>();
    public int LevelNo;

    /// <summary>Raised with a message when the chosen mission cannot be played (its file was refused).</summary>
    public event Action<string>? MissionUnavailable;


    /// <summary>True once a way out of the mission scene was taken; every later one is ignored.</summary>
    public bool IsLeaving { get; private set; }

    // Every way out of the scene (next, skip, try pack, retry, home) passes here once, so a second
    // press in the same frame neither raises the mission number again nor pays again. The payout
    // the result screen still owes is made before anything reads the money.
    private bool BeginLeaving()
    {
        if (IsLeaving) return false;
        IsLeaving = true;
        GameManager.instance?.PayPendingPayout();
        return true;
    }

    protected override void Awake()
    {
        int saved = SaveKeys.CurrentMission.Read();
        int n = MissionSet.Length;
        if (saved < 0 || saved > SaveKeys.HighestMissionNumber)
        {
            // Damaged progress: below 0 starts again at mission 1; far past the list counts as every mission played.
            int clamped = saved < 0 ? 1 : Math.Max(1, n);
            Log.Warning($"Saved mission number {saved} (\"SS_MN\") is impossible; continuing from {clamped}.");
            SaveKeys.CurrentMission.Write(clamped);
            saved = clamped;
        }
        int m;
        bool guest = GuestMission.File is not null && n >= 2 && MissionSet[n - 1] is not null;
        if (guest) m = StartGuest(n - 1);
        else if (saved == 0) { SaveKeys.CurrentMission.Write(1); m = 1; }
        else if (saved < n) m = saved;
        else m = GameRandom.Range(1, Math.Max(2, n - 1));   // every mission played: replay one, never the last entry
        LevelNo = m;
        foreach (var entry in MissionSet) entry?.SetActive(false);
        AnalyticsManager.Instance?.SendLevelStart(m, "normal");
        LevelNo = m + 1;
        LoadLevel(LevelNo);
        IsMissionToMenuMode = AB_testing_Script.I?.MMOnNextButton ?? false;
    }

    /// <summary>The guest mission's entry is the last one; its win goes to the guest, paid or not.</summary>
    private int StartGuest(int entry)
    {
        IsGuest = true;
        var gm = GameManager.instance;
        if (!GuestMission.Pays)
        {
            if (MissionSet[entry]?.GetComponent<MissionDataSetter>() is { } data) data.WinMoney = 0;
            if (gm is not null) gm.HeadShotMultiplier = gm.ExplotionMultiplier = 0;
        }
        // The mission box names the day's contract, not the saved mission number.
        if (gm?.LevelText is { } box) box.Value = Strings.T("contract_hud");
        if (gm is not null) gm.WinPaid += () => GuestMission.Win(FindObjectOfType<MissionStatsRecorder>()?.Stars ?? 0);
        return entry;
    }

    /// <summary>True while the guest mission (the day's contract) is played instead of a numbered one.</summary>
    public bool IsGuest { get; private set; }

    /// <summary>Loads entry <paramref name="LoadSceneVal"/> − 1's level scene additively and switches the entry on.</summary>
    public void LoadLevel(int LoadSceneVal)
    {
        int index = LoadSceneVal - 1;
        var entry = index >= 0 && index < MissionSet.Length ? MissionSet[index] : null;
        var data = entry?.GetComponent<MissionDataSetter>();
        if (entry is null || data is null)
        {
            var why = $"Mission {index} cannot be played: its mission file was refused (see the log).";
            Log.Error(why);
            MissionUnavailable?.Invoke(why);
            return;
        }
        Runtime.Current.Scenes.LoadSceneAsync(data.Connected_Scene, LoadSceneMode.Additive, _ => LoadedComplete());
        entry.SetActive(true);
        SetMissionStartingSounds();
    }

    /// <summary>The level scene finished loading: objects made from now on belong to it.</summary>
    public void LoadedComplete()
    {
        int index = LevelNo - 1;
        if (index < 0 || index >= MissionSet.Length) return;
        var data = MissionSet[index]?.GetComponent<MissionDataSetter>();
        if (data is null) return;
        foreach (var s in Runtime.Current.Scenes.Loaded)
            if (s.BuildIndex == data.Connected_Scene) { Runtime.Current.Scenes.SetActiveScene(s); break; }
    }

    public void SetMissionStartingSounds() => StartCoroutine(MissionStartVoice());

    private static IEnumerator MissionStartVoice()
    {
        yield return new WaitForSeconds(1f);
        yield return new WaitUntil(static () => SoundManagerScript.I?.VoiceOvers?.IsPlaying != true);
        SoundManagerScript.I?.PlayMissionStartVoiceOvers();
    }

    /// <summary>After a won mission: rate-us prompt on 5 and 10, try-pack offer on multiples of 3, else on.</summary>
    public void GotoNextLevel()
    {
        if (IsLeaving) return;
        int L = LevelNo;
        SaveKeys.UnlockNewLevel.Write(0);
        // After the guest mission the way on is the mission map, with no offer on the way.
        if (IsGuest) { IsMissionToMenuMode = true; MapChosen = true; GoingToNextLevel(); return; }
        if ((L == 5 || L == 10) && SaveKeys.RateUs.Read() == 0)
        {
            AdsScript.Instance?.ShowAllBanners(BannerPosition.BottomCenter, BannerPosition.TopCenter);
            RateusDialogue?.SetActive(true);
            return;
        }
        if (L % 3 == 0 && L < MissionSet.Length)
        {
            AdsScript.Instance?.ShowAllBanners(BannerPosition.BottomCenter, BannerPosition.TopCenter);
            InGameTryPacks?.SetActive(true);
            return;
        }
        GoingToNextLevel();
    }

    /// <summary>Goes on as <see cref="GotoNextLevel"/> does, but by way of the menu's level list and mission map.</summary>
    public void GotoNextLevelByMap()
    {
        if (IsLeaving) return;
        IsMissionToMenuMode = true;
        MapChosen = true;
        GotoNextLevel();
    }

    /// <summary>
    /// The player asked for the mission map: every way on (declining or watching the try pack, the skin
    /// reward) then leads to the map, whatever a reward sets <see cref="IsMissionToMenuMode"/> to.
    /// </summary>
    public bool MapChosen { get; private set; }

    /// <summary>Raises the mission number and goes on: to the menu in menu mode, else to the next mission.</summary>
    public void GoingToNextLevel()
    {
        if (!BeginLeaving()) return;
        RaiseMissionNumber();
        if (IsMissionToMenuMode || MapChosen || IsGuest)
        {
            SaveKeys.MissionToMenu.Write(1);
            LoadMenu();
        }
        else
        {
            SaveKeys.MissionToMenu.Write(0);
            Load(SceneNames.Mission);
        }
    }

    public void GoingToNextLevelAfterVideo() => GoingToNextLevel();

    private bool missionNumberRaised;

    /// <summary>
    /// Raises the saved mission number by one, once per mission scene: with a win's gold (one commit),
    /// or on the way on after a skipped mission.
    /// </summary>
    public void RaiseMissionNumber()
    {
        if (missionNumberRaised) return;
        missionNumberRaised = true;
        if (IsGuest) return;
        SaveKeys.CurrentMission.Write(SaveKeys.CurrentMission.Read() + 1);
    }

    public void OnBtnVideo() => GoOnShortly();

    public void RateUsYes()
    {
        if (IsLeaving || IsInvoking(nameof(GoingToNextLevel))) return;
        GameLinks.Instance?.OpenLink_RateUs();
        SaveKeys.RateUs.Write(1);
        Invoke(nameof(GoingToNextLevel), 0.1f);
    }

    public void RateUsNo() => GoOnShortly();

    private void GoOnShortly()
    {
        if (IsLeaving || IsInvoking(nameof(GoingToNextLevel))) return;
        Invoke(nameof(GoingToNextLevel), 0.1f);
    }

    public void GotoMainMenu()
    {
        if (!BeginLeaving()) return;
        LoadMenu();
    }

    private void LoadMenu()
    {
        StopAllCoroutines();
        GuestMission.Clear();
        Load(SceneNames.Menu);
    }

    /// <summary>Home from the pause screen: leaves the mission without raising the mission number.</summary>
    public void GotoMainMenuSettingButton()
    {
        if (!BeginLeaving()) return;
        StopAllCoroutines();
        AB_testing_Script.I?.ShowNormalAds();
        AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.leave, "normal");
        SaveKeys.GotoLevelSelection.Write(0);
        Load(SceneNames.Menu);
    }

    /// <summary>Retry: pays the lose money and plays the same mission again.</summary>
    public void ResetLevel()
    {
        if (!BeginLeaving()) return;
        int lose = GameManager.instance?.MissionLoseMoney ?? 0;
        SaveKeys.Gold.Add(lose);
        Load(SceneNames.Mission);
    }

    private static void Load(string scene)
    {
        var loading = GameManager.instance?.loadingScript;
        if (loading is not null) loading.StartLoading(scene);
        else Runtime.Current.Scenes.LoadScene(scene);
    }
}
