using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Autoplay;

/// <summary>
/// Runs the bot inside the window so a person can watch: the window's input source is wrapped so the
/// bot's presses and drags are added to it, and the bot is fed from this behaviour's Update. Lives
/// across scene loads. Main thread only.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    private AutoplayBot? bot;
    private FrontEndWalk? frontEnd;
    private int wins;

    /// <summary>Missions to win before the bot stops.</summary>
    public int Missions = 1;

    /// <summary>Creates the driver once the window host has set its input source.</summary>
    public static AutoplayDriver Install(int missions)
    {
        var go = new GameObject("Autoplay");
        DontDestroyOnLoad(go);
        var driver = go.AddComponent<AutoplayDriver>();
        driver.Missions = missions;
        return driver;
    }

    protected override void Awake()
    {
        var sys = Runtime.Current.GetSystem<InputSystem>();
        var composite = new CompositeInputSource(sys.Source, new ScriptedInput());
        Input.UseSource(composite);
        var hands = new BotInput(composite.Bot);
        frontEnd = new FrontEndWalk(hands);
        bot = new AutoplayBot(hands);
        bot.MissionFinished += r =>
        {
            Log.Info("autoplay " + r.ToJson());
            Console.WriteLine(r.ToJson());
            if (r.Result == MissionReport.Win) wins++;
        };
    }

    protected override void Update()
    {
        if (bot is null || wins >= Missions) return;
        frontEnd?.Tick();
        bot.Tick();
    }
}
