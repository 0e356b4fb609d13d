/*
 * Checks which state belongs to a single runtime and what a new runtime takes over from the old
 * one. Each test first moves values off their defaults, then either replaces the runtime, through
 * Runtime.Reset or by constructing a HeadlessHost, or looks from a second thread that has a
 * runtime of its own. The asserts then separate what starts afresh (flags, singletons, services,
 * clock) from what is handed on (the save and the log sinks).
 */
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Engine;

/// <summary>A runtime reset forgets every flag and singleton and leaves the old runtime's objects dead.</summary>
public sealed class RuntimeStateTests : EngineTest
{
    private sealed class Counter { public int Value; }

    /// <summary>
    /// Does nothing on purpose: the tests only need a device that is not null and that
    /// Assert.IsType can recognise.
    /// </summary>
    private sealed class NoHaptics : IHaptics
    {
        public void SoftImpact() { }
        public void MediumImpact() { }
        public void Selection() { }
        public void Warning() { }
    }

    [Fact]
    public void State_is_one_object_per_runtime_and_reset_drops_it()
    {
        var first = Runtime.Current.State<Counter>();
        first.Value = 5;
        Assert.Same(first, Runtime.Current.State<Counter>());
        Runtime.Reset();
        // A new Counter starts at 0, so reading 0 instead of 5 shows that the reset dropped the
        // old object.
        Assert.Equal(0, Runtime.Current.State<Counter>().Value);
    }

    [Fact]
    public void Reset_clears_the_mission_flags_and_the_service_singletons()
    {
        var go = new GameObject("gm");
        go.AddComponent<GameManager>();
        GameManager.IsGameEnd = GameManager.IsGameWon = true;
        PlayerMovement.DoNextMove = true;
        FiringSystem.PlayerMissed = true;
        // FirstPress goes the other way from the flags around it: it starts as true, so false is
        // the value that shows a missing reset.
        FiringSystem.FirstPress = false;
        slowmobullet.lstbult = true;
        SoundManagerScript.Create();
        new GameServicesOptions { Haptics = new NoHaptics() }.Apply();

        // Constructing the host is what replaces the runtime here. The instance itself is not
        // needed, so it is discarded.
        _ = new HeadlessHost();

        Assert.Null(GameManager.instance);
        Assert.False(GameManager.IsGameEnd || GameManager.IsGameWon || PlayerMovement.DoNextMove
            || FiringSystem.PlayerMissed || slowmobullet.lstbult);
        Assert.True(FiringSystem.FirstPress);
        Assert.Null(SoundManagerScript.I);
        Assert.Null(Haptics.Device);
        Assert.Null(AdsScript.Instance);
    }

    [Fact]
    public void Objects_of_a_discarded_runtime_are_not_alive()
    {
        var go = new GameObject("old");
        var c = go.AddComponent<GameManager>();
        Assert.True(go.IsAlive() && c.IsAlive());
        Runtime.Reset();
        Assert.False(go.IsAlive());
        Assert.False(c.IsAlive());
        // Guards against IsAlive simply answering false after a reset: an object made in the new
        // runtime must be alive.
        Assert.True(new GameObject("new").IsAlive());
    }

    /// <summary>Runs <paramref name="work"/> on another thread in a flow of its own (its own current runtime).</summary>
    private static T InAnotherFlow<T>(Func<T> work)
    {
        // Written on the worker thread and read only after Join, which guarantees that the value
        // is there. Let work return what it saw and assert in the caller, because an unhandled
        // exception on a plain thread ends the process.
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.UnsafeStart();   // without this flow's context, so with no current runtime of its own yet
        thread.Join();
        return result;
    }

    [Fact]
    public void Two_runtimes_side_by_side_share_no_clock_screen_save_random_log_or_services()
    {
        var lines = new List<string>();
        Log.AddSink((_, line) => lines.Add(line));
        Time.TimeScale = 0.25f;
        Screen.SetSize(640, 480);
        Scopeline.Engine.Prefs.PlayerPrefs.SetInt("_Gold", 500);
        GameRandom.SetSeed(7);
        new GameServicesOptions { Haptics = new NoHaptics() }.Apply();
        Host.Run(3);

        var other = InAnotherFlow(() =>
        {
            // Taken before this runtime sets anything, so the tuple holds its starting values and
            // would show a leak such as 640 or 500.
            var seen = (Time.TimeScale, Screen.Width, Gold: Scopeline.Engine.Prefs.PlayerPrefs.GetInt("_Gold", 0), GameRandom.Seed, Time.FrameCount, Haptics.Device, Runtime.Current);
            Time.TimeScale = 2f;
            Screen.SetSize(1920, 1080);
            Scopeline.Engine.Prefs.PlayerPrefs.SetInt("_Gold", 9);
            Log.Info("from the other runtime");
            return seen;
        });

        Assert.NotSame(Runtime.Current, other.Current);
        Assert.Equal((1f, 1280, 0, 12345, 0), (other.TimeScale, other.Width, other.Gold, other.Seed, other.FrameCount));
        Assert.Null(other.Device);
        // The other runtime has set 2, 1920 and 9 by now, yet this one must still read its own
        // values, with 3 frames from Host.Run(3).
        Assert.Equal((0.25f, 640, 500, 7, 3), (Time.TimeScale, Screen.Width, Scopeline.Engine.Prefs.PlayerPrefs.GetInt("_Gold", 0), GameRandom.Seed, Time.FrameCount));
        Assert.IsType<NoHaptics>(Haptics.Device);
        Assert.DoesNotContain("from the other runtime", lines);
    }

    [Fact]
    public void A_reset_hands_the_save_and_the_log_sinks_on_and_starts_the_clock_and_the_services_afresh()
    {
        var lines = new List<string>();
        Log.AddSink((_, line) => lines.Add(line));
        Scopeline.Engine.Prefs.PlayerPrefs.SetInt("_Gold", 42);
        new GameServicesOptions { Haptics = new NoHaptics() }.Apply();
        // Moves the frame count to 2, so that the 0 read after the reset means something.
        Host.Run(2);

        Runtime.Reset();
        Log.Info("after the reset");

        Assert.Equal(42, Scopeline.Engine.Prefs.PlayerPrefs.GetInt("_Gold", 0));
        Assert.Contains("after the reset", lines);
        Assert.Equal(0, Time.FrameCount);
        Assert.Null(Haptics.Device);
    }
}
