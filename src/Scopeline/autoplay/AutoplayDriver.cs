using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Autoplay;

/// <summary>
/// Runs the bot inside the window so a person can watch, and closes the window once it has won the
/// missions asked for: the window's input source is wrapped so the bot's presses, drags and typed text
/// are added to it (it walks the front end first, as a new player does), and the bot decides at the start of every frame, when that
/// input is collected (as on the headless host, so what it sees is the whole of the last frame, never a
/// frame half updated). Lives across scene loads. Main thread only.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    private int wins;
    private int missionAtLastWin = -1;
    private bool done;

    /// <summary>Missions to win before the bot stops.</summary>
    public int Missions = 1;

    /// <summary>Whether the application is asked to quit once the missions are won (the window's run ends then).</summary>
    public bool QuitWhenDone = true;

    /// <summary>The bot this driver feeds.</summary>
    public AutoplayBot? Bot { get; private set; }

    /// <summary>Creates the driver once the host has set its input source.</summary>
    /// <summary>
    /// Creates the driver once the host has set its input source; with <paramref name="tour"/> it plays
    /// the whole-game run, saving checkpoint screenshots to <paramref name="shotsFolder"/> when given.
    /// </summary>
    public static AutoplayDriver Install(int missions, bool quitWhenDone = true, bool tour = false, string? shotsFolder = null)
    {
        pending = (tour, shotsFolder);
        var go = new GameObject("Autoplay");
        DontDestroyOnLoad(go);
        var driver = go.AddComponent<AutoplayDriver>();
        pending = default;
        driver.Missions = missions;
        driver.QuitWhenDone = quitWhenDone;
        if (driver.Tour is { } t) t.Missions = missions;
        return driver;
    }

    /// <summary>What <see cref="Install"/> asked for, read by <see cref="Awake"/> (which runs inside AddComponent).</summary>
    private static (bool tour, string? shots) pending;

    /// <summary>The whole-game run, when this driver plays one.</summary>
    public GameTour? Tour { get; private set; }

    /// <summary>Raised once when the run is over (the missions won, or the whole-game run's last round done).</summary>
    public event Action<AutoplayDriver>? Finished;

    protected override void Awake()
    {
        var sys = Runtime.Current.GetSystem<InputSystem>();
        var composite = new CompositeInputSource(sys.Source, new ScriptedInput());
        Input.UseSource(composite);
        var hands = new BotInput(composite.Bot);
        var tour = Tour = pending.tour ? new GameTour(hands, Missions, pending.shots) : null;
        var ads = tour?.Ads ?? AdWatch.Plain(hands);
        var frontEnd = new FrontEndWalk(hands, tour);
        var bot = Bot = new AutoplayBot(hands) { Tour = tour };
        composite.BeforeBot = () =>
        {
            if (done) return;
            // After the last win the bot still leaves its result screen, so the saved mission moves on; then the
            // run ends. A whole-game run ends after its last menu round.
            bool over = tour is not null ? tour.Done || bot.GaveUp
                : wins >= Missions && Core.SaveKeys.CurrentMission.Read() != missionAtLastWin;
            if (over)
            {
                done = true;
                Log.Info($"autoplay: {wins} missions won.");
                Finished?.Invoke(this);
                if (QuitWhenDone) Application.Quit();
                return;
            }
            tour?.Checkpoints.Tick();
            if (ads.Tick()) return;
            frontEnd.Tick();
            bot.Tick();
        };
        bot.MissionFinished += r =>
        {
            Log.Info("autoplay " + r.ToJson());
            Console.WriteLine(r.ToJson());
            if (r.Result != MissionReport.Win) return;
            wins++;
            missionAtLastWin = r.Mission;
        };
    }
}
