using System.Text;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Analytics;

/// <summary>
/// Turns game happenings into analytics reports: named events to the event-reporting service,
/// progression events to the game-analytics service, ad revenue and "Ads_Impression" to the
/// attribution service. Times each mission in scaled game time. Survives scene changes; the first
/// one created publishes itself in <see cref="Instance"/> and a later one removes its own object.
/// Errors of the services are logged here and never reach the game.
/// </summary>
public sealed partial class AnalyticsManager : Behaviour, IAnalytics
{
    /// <summary>The reporter (a recording stand-in in some tests).</summary>
    public static IAnalytics? Instance => GameServices.Current.Get<IAnalytics>();

    /// <summary>A mission start was reported and its end not yet.</summary>
    public static bool LevelStartEventIsSent { get => Runtime.Current.State<Flags>().LevelStartEventIsSent; set => Runtime.Current.State<Flags>().LevelStartEventIsSent = value; }

    public int currentLevel;
    public float timer;
    public bool StartTimer;

    private sealed class Flags { public bool LevelStartEventIsSent; }

    /// <summary>Makes the reporter on its own object that survives scene changes.</summary>
    public static AnalyticsManager Create()
    {
        var go = new GameObject("AnalyticsManager");
        return go.AddComponent<AnalyticsManager>();
    }

    protected override void Awake()
    {
        if (Instance is AnalyticsManager other && other.IsAlive() && other != this)
        {
            Destroy(GameObject);
            return;
        }
        GameServices.Current.Publish<IAnalytics>(this);
        DontDestroyOnLoad(GameObject);
        LevelStartEventIsSent = false;
        Application.Quitting += OnApplicationQuit;
        // The desktop's pause and resume: the window losing and regaining the focus.
        Screen.FocusChanged += OnFocusChanged;
    }

    private void OnFocusChanged(bool focused) => OnApplicationPause(!focused);

    protected override void OnDestroy()
    {
        Application.Quitting -= OnApplicationQuit;
        Screen.FocusChanged -= OnFocusChanged;
        GameServices.Current.Withdraw<IAnalytics>(this);
    }

    protected override void Update()
    {
        if (StartTimer) timer += Time.DeltaTime;
    }

    public void SendLevelStart(int levelno, string LevelType)
    {
        if (LevelStartEventIsSent) return;
        StartTimer = true;
        currentLevel = levelno;
        var data = new Dictionary<string, object> { ["level"] = levelno, ["level_type"] = LevelType };
        SendEvent("level_start", data);
        MissionStart_Game_Analytic_calls(levelno);
        LevelStartEventIsSent = true;
        Log.Info(Lines("Level_Started: \n", data));
    }

    /// <summary>
    /// A lost mission is played on after a revive: its end is owed again and will be reported (the same
    /// mission, no second start). Does nothing while a start is still unreported-ended.
    /// </summary>
    public void ResumeLevel(int levelno)
    {
        if (LevelStartEventIsSent) return;
        StartTimer = true;
        currentLevel = levelno;
        LevelStartEventIsSent = true;
    }

    public void SendLevelEnd(MissionOverValue value, string LevelType)
    {
        if (!LevelStartEventIsSent) return;
        StartTimer = false;
        var data = new Dictionary<string, object>
        {
            ["level"] = currentLevel, ["result"] = GetValue(value), ["time"] = (int)timer, ["level_type"] = LevelType,
        };
        SendEvent("level_finish", data);
        if (value == MissionOverValue.lose) MissionLose_Game_Analytic_calls(currentLevel);
        else if (value == MissionOverValue.Win) MissionWin_Game_Analytic_calls(currentLevel);
        LevelStartEventIsSent = false;
        currentLevel = 0;
        timer = 0;
        Log.Info(Lines("Level_Finished : \n", data));
    }

    public void SendRewardedVideoEvent(string type)
    {
        SendEvent("rewarded_video", new Dictionary<string, object> { ["videotype"] = type });
        Log.Info("Rewarded Video Type: " + type);
    }

    public void SendAdsEvent(AdsType adsType, AdsCall adsCall) =>
        SendEvent("ads_intersitial", new Dictionary<string, object>
        {
            [adsType == AdsType.Mediation ? "mediation" : "admob"] = adsCall == AdsCall.ShowCall ? "Call" : "Impression",
        });

    public void SendErrorsEvent(string error)
    {
        SendEvent("all_try_catch_erros", new Dictionary<string, object> { ["errors"] = error });
        Log.Info("All Try Catch Errors: " + error);
    }

    /// <summary>"win" for a won mission, "lose" for a lost one, "leave" for a mission left or quit.</summary>
    public static string GetValue(MissionOverValue value) => value switch
    {
        MissionOverValue.Win => "win",
        MissionOverValue.lose => "lose",
        _ => "leave",
    };

    public static string AdFormatValue(AdFormat af) => af switch
    {
        AdFormat.AppOpen => "AppOpen",
        AdFormat.Banner => "Banner",
        AdFormat.SqaureBanner => "SqaureBanner",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        _ => "null",
    };

    /// <summary>One event to the event-reporting service; dropped when the service is missing.</summary>
    public void SendEvent(string name, Dictionary<string, object> data) =>
        Guard("SendEvent", () => PlatformServices.Current.EventReporting?.ReportEvent(name, data));

    private static string Lines(string head, Dictionary<string, object> data)
    {
        var sb = new StringBuilder(head);
        foreach (var (k, v) in data) sb.Append(k).Append(" :- ").Append(v).Append('\n');
        return sb.ToString();
    }

    /// <summary>Runs a call into an outside service; its failure is logged, never thrown into the game.</summary>
    private static void Guard(string operation, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"Analytics {operation} failed: {e.Message}"); }
    }
}
