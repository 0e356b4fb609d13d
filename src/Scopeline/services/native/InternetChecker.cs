using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Services.Native;

/// <summary>
/// Watches the network once the start-up sequence has ended and the "internetdialogue" switch is on:
/// while the network is unreachable, at most once every <see cref="TimeCheckAterTime"/> seconds of game
/// time, it asks <see cref="RemoteValues"/> for the no-internet dialog, whose OK opens the system's
/// network settings. Its first frame clears the start-up's go-ahead, so a checker that starts after the
/// start-up has ended waits for a start-up that is not coming. Lives in its scene. Main thread.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    /// <summary>Least game time between two checks, in seconds.</summary>
    public float TimeCheckAterTime = 5f;

    /// <summary>Game time of the last check, or of the checker's first frame.</summary>
    public float LastCheckedTime;

    /// <summary>The no-internet dialog is on screen.</summary>
    public bool DialogueIsOpened;

    protected override void Start()
    {
        if (RemoteValues.Instance is { } rv) rv.StartCheckingInternetConnection = false;
        LastCheckedTime = Time.GameTime;
        DialogueIsOpened = false;
    }

    protected override void Update()
    {
        if (RemoteValues.Instance is not { StartCheckingInternetConnection: true, InternetDialogue: true } || Reachable()) return;
        float now = Time.GameTime;
        if (LastCheckedTime != 0f && now - LastCheckedTime < TimeCheckAterTime) return;
        InternetConnectivity();
        LastCheckedTime = now;
    }

    /// <summary>Opens the no-internet dialog when the network is unreachable and none is open.</summary>
    public void InternetConnectivity()
    {
        if (Reachable() || DialogueIsOpened || RemoteValues.Instance is not { } rv) return;
        Log.Info("InternetDialogue : " + (rv.InternetDialogue ? "True" : "False"));
        // A dialog that could not be built holds nothing; the next check tries again.
        DialogueIsOpened = rv.ShowDialog(OnInternetOkButtonClicked);
    }

    /// <summary>The dialog's OK: opens the network settings and marks the dialog closed.</summary>
    public void OnInternetOkButtonClicked()
    {
        RemoteValues.Instance?.OpenInternetSettings();
        DialogueIsOpened = false;
    }

    /// <summary>Without a reachability service the network counts as there.</summary>
    private static bool Reachable() => PlatformServices.Current.Reachability?.IsReachable ?? true;
}
