using Scopeline.Core;
using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

/// <summary>
/// The ping checker: pings the configured address and tells whether the connection is fast enough for
/// the mediation network. Only one ping runs at a time; a second caller while one runs gets no answer.
/// Lives in the start-up scene.
/// </summary>
public sealed class InternetConnectivity : Behaviour
{
    /// <summary>The checker of this run.</summary>
    public static InternetConnectivity? _instance => GameServices.Current.Get<InternetConnectivity>();

    /// <summary>Budget for one ping, in seconds of real (unscaled) time.</summary>
    public float timeOut = 1.0f;

    /// <summary>A ping faster than this (milliseconds) counts as a usable connection.</summary>
    public int ping = 130;

    private float tempTime;
    private bool busy;


    /// <summary>True while a ping runs.</summary>
    public bool IsBusy => busy;

    protected override void Awake()
    {
        var settings = PlatformServices.Current.RemoteSettings;
        if (settings is not null && settings.HasKey("pingThreshold")) ping = settings.GetInt("pingThreshold", 120);
        if (!_instance.IsAlive()) GameServices.Current.Publish(this);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    /// <summary>Pings the configured address unless a ping runs already (then <paramref name="action"/> is never called).</summary>
    public void CheckInternetConnection(Action<bool, IPingRequest> action)
    {
        if (busy) return;
        busy = true;
        StartCoroutine(StartPing(PlatformServices.Current.PingAddress, action));
    }

    /// <summary>Pings <paramref name="ip"/> without the busy test.</summary>
    public void CheckPing(string ip, Action<bool, IPingRequest> action) => StartCoroutine(StartPing(ip, action));

    public IEnumerator StartPing(string ip, Action<bool, IPingRequest> action)
    {
        IPingRequest p;
        try { p = PlatformServices.Current.Ping?.StartPing(ip) ?? FailedPing.Instance; }
        catch (Exception e)
        {
            Log.Error($"Ping of {ip} could not start: {e.Message}");
            p = FailedPing.Instance;
        }
        // The budget is real time, as a real ping takes: neither the time scale nor the length of
        // the frames changes how long the answer is waited for.
        float started = Time.UnscaledTime;
        tempTime = 0f;
        while (!p.isDone)
        {
            tempTime = Time.UnscaledTime - started;
            if (tempTime >= timeOut) break;
            yield return new WaitForSecondsRealtime(0.05f);
        }
        lastAddress = ip;
        PingFinished(p, action);
    }

    private string lastAddress = "";

    /// <summary>What the last finished ping answered, in words (for the log when a start is refused).</summary>
    public string LastAnswer { get; private set; } = "";

    public void PingFinished(IPingRequest p, Action<bool, IPingRequest> action)
    {
        busy = false;
        TestAdsScript.CheckingPing = p.time;
        float spent = tempTime;
        tempTime = 0;
        string of = lastAddress.Length > 0 ? $"the ping of {lastAddress}" : "the ping";
        if (spent < timeOut && p.isDone)
        {
            bool fast = p.time < ping;
            LastAnswer = p.time < 0
                ? $"{of} failed at once (counted as under control)"
                : $"{of} answered in {p.time} ms, {(fast ? "under" : "not under")} the threshold of {ping} ms";
            action(fast, p);
        }
        else
        {
            LastAnswer = $"{of} had no answer within its budget of {timeOut:0.##} s of real time";
            action(false, p);
        }
    }

    /// <summary>The ping of a missing service: done at once, failed.</summary>
    private sealed class FailedPing : IPingRequest
    {
        public static readonly FailedPing Instance = new();
        public bool isDone => true;
        public int time => -1;
    }
}
