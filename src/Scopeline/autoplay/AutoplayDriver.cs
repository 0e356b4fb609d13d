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

    /// <summary>
    /// Creates the driver once the host has set its input source; with <paramref name="tour"/> it plays
    /// the whole-game run, saving checkpoint screenshots to <paramref name="shotsFolder"/> when given;
    /// with <paramref name="keysOnly"/> the bot uses no pointer (<see cref="BotInput.Keys"/>).
    /// </summary>
    public static AutoplayDriver Install(int missions, bool quitWhenDone = true, bool tour = false, string? shotsFolder = null, bool keysOnly = false)
    {
        var go = new GameObject("Autoplay");
        DontDestroyOnLoad(go);
        var driver = go.AddComponent<AutoplayDriver>();
        driver.Missions = missions;
        driver.QuitWhenDone = quitWhenDone;
        if (keysOnly) driver.hands!.UseKeysOnly();
        driver.Begin(tour ? new GameTour(driver.hands!, missions, shotsFolder) : null);
        return driver;
    }

    /// <summary>The whole-game run, when this driver plays one.</summary>
    public GameTour? Tour { get; private set; }

    private BotInput? hands;

    private FrontEndWalk? frontEnd;
    private AdWatch? ads;

    protected override void Awake()
    {
        var sys = Runtime.Current.GetSystem<InputSystem>();
        var composite = new CompositeInputSource(sys.Source, new ScriptedInput());
        Input.UseSource(composite);
        var hands = this.hands = new BotInput(composite.Bot);
        var bot = Bot = new AutoplayBot(hands);
        Begin(null);
        composite.BeforeBot = () =>
        {
            if (done) return;
            // After the last win the bot still leaves its result screen, so the saved mission moves on; then the
            // run ends. A whole-game run ends after its last menu round.
            bool over = Tour is { } tour ? tour.Done || bot.GaveUp
                : wins >= Missions && Core.SaveKeys.CurrentMission.Read() != missionAtLastWin;
            if (over)
            {
                done = true;
                Log.Info($"autoplay: {wins} missions won.");
                if (QuitWhenDone) Application.Quit();
                return;
            }
            hands!.Frame++;
            Tour?.Checkpoints.Tick();
            if (hands.KeysTick()) return;
            if (ads!.Tick()) return;
            frontEnd!.Tick();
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

    /// <summary>Sets the run the walk and the bot play: plain missions, or the whole-game run <paramref name="tour"/>.</summary>
    private void Begin(GameTour? tour)
    {
        Tour = tour;
        if (hands!.Keys is { } route) route.GaveUp = tour is null ? m => Log.Warning("autoplay: " + m) : tour.Note;
        ads = tour?.Ads ?? AdWatch.Plain(hands!);
        frontEnd = new FrontEndWalk(hands!, tour);
        Bot!.Tour = tour;
    }
}
