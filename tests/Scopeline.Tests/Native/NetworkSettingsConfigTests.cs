/*
 * Checks how the services configuration reads its two network settings and how SystemReachability
 * answers under each mode. Parsing does not throw on the bad values tried here: it falls back to a
 * default and returns a problem text that names the field. The reachability tests pass in their
 * own probe, and one also its own clock, so they depend neither on the machine's network nor on
 * waiting out the refresh interval.
 */
using Scopeline.Services.Local;

namespace Scopeline.Tests.Native;

public sealed class NetworkSettingsConfigTests
{
    /// <summary>
    /// Mode names are case-sensitive: "Offline" is refused and becomes auto. An absent field also
    /// means auto, but without a problem.
    /// </summary>
    [Theory]
    [InlineData("{}", ReachabilityMode.Auto, null)]
    [InlineData("""{"reachability": "offline"}""", ReachabilityMode.Offline, null)]
    [InlineData("""{"reachability": "online"}""", ReachabilityMode.Online, null)]
    [InlineData("""{"reachability": "auto"}""", ReachabilityMode.Auto, null)]
    [InlineData("""{"reachability": "Offline"}""", ReachabilityMode.Auto, "$.reachability: 'Offline' is not one of auto, online, offline; using auto.")]
    [InlineData("""{"reachability": false}""", ReachabilityMode.Auto, "$.reachability: must be a string; using 'auto'.")]
    public void Reachability_reads_its_three_modes_and_names_the_field_when_bad(string json, ReachabilityMode mode, string? problem)
    {
        var (config, problems) = ServicesConfig.Parse(json);
        Assert.Equal(mode, config.Reachability);
        // Compares the whole list, so a good value must give no problem and a bad one exactly one.
        Assert.Equal(problem is null ? [] : [problem], problems);
    }

    /// <summary>
    /// The expected parts are joined by "|", and an empty text means no command. A single string is
    /// not split at its spaces, and one bad part drops the whole command: ["gnome-control-center",
    /// 7] does not leave the program on its own. An empty array is a valid way to ask for none.
    /// </summary>
    [Theory]
    [InlineData("""{"networkSettingsCommand": ["gnome-control-center", "wifi"]}""", "gnome-control-center|wifi", null)]
    [InlineData("""{"networkSettingsCommand": ["nm-connection-editor"]}""", "nm-connection-editor", null)]
    [InlineData("""{"networkSettingsCommand": []}""", "", null)]
    [InlineData("""{"networkSettingsCommand": "gnome-control-center wifi"}""", "", "$.networkSettingsCommand: must be an array of texts (program, then its arguments); using no command.")]
    [InlineData("""{"networkSettingsCommand": ["gnome-control-center", 7]}""", "", "$.networkSettingsCommand[1]: must be a text; using no command.")]
    [InlineData("""{"networkSettingsCommand": ["  ", "wifi"]}""", "", "$.networkSettingsCommand[0]: the program must not be blank; using no command.")]
    [InlineData("""{"networkSettingsCommand": ["sh", "-c\nreboot"]}""", "", "$.networkSettingsCommand[1]: must not hold control characters; using no command.")]
    public void The_settings_command_is_a_program_with_arguments_and_a_bad_one_is_none(string json, string parts, string? problem)
    {
        var (config, problems) = ServicesConfig.Parse(json);
        Assert.Equal(parts, string.Join("|", config.NetworkSettingsCommand.Parts));
        Assert.Equal(problem is null ? [] : [problem], problems);
    }

    [Fact]
    public void Both_settings_are_written_and_read_back()
    {
        string dir = Path.Combine(Path.GetTempPath(), "scopeline-native-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = new ServicesConfig
            {
                Reachability = ReachabilityMode.Offline,
                NetworkSettingsCommand = new ProgramCommand(["gnome-control-center", "wifi"]),
            };
            Directory.CreateDirectory(dir);
            written.Write(Path.Combine(dir, ServicesConfig.FileName));
            // The loaded object is a different instance, so this holds only while the
            // configuration and its command compare by content.
            Assert.Equal(written, ServicesConfig.Load(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The forced modes get an interface state opposite to their answer, so a result taken from the
    /// probe would fail.
    /// </summary>
    [Theory]
    [InlineData(ReachabilityMode.Online, false, true, 0)]
    [InlineData(ReachabilityMode.Offline, true, false, 0)]
    [InlineData(ReachabilityMode.Auto, false, false, 1)]
    [InlineData(ReachabilityMode.Auto, true, true, 1)]
    public void A_forced_mode_never_looks_at_the_interfaces_and_auto_looks_once_for_a_run_of_questions(
        ReachabilityMode mode, bool interfaceUp, bool reachable, int looks)
    {
        int probes = 0;
        var r = new SystemReachability(mode, () => { probes++; return interfaceUp; });
        // A hundred questions in a row fall within one refresh interval, so auto must answer them
        // from a single look.
        for (int i = 0; i < 100; i++) Assert.Equal(reachable, r.IsReachable);
        Assert.Equal(looks, probes);
    }

    [Fact]
    public void A_later_look_at_the_interfaces_runs_off_the_asking_thread_and_the_question_keeps_the_last_answer()
    {
        // The clock moves only when the test adds to it, so the refresh falls due at a chosen
        // moment.
        long now = 0;
        bool up = false;
        int caller = Environment.CurrentManagedThreadId, lookedOn = caller;
        using var looked = new ManualResetEventSlim();
        var r = new SystemReachability(ReachabilityMode.Auto, () =>
        {
            lookedOn = Environment.CurrentManagedThreadId;
            // Signals only once up is true, so the first look cannot satisfy the wait below.
            if (up) looked.Set();
            return up;
        }, () => now);
        Assert.False(r.IsReachable);          // the first look answers at once
        Assert.Equal(caller, lookedOn);

        // Changed before the clock moves, so the look started by the next question already finds
        // the interface up. Adding exactly the interval is enough to make a new look due.
        up = true;
        now += SystemReachability.RefreshMilliseconds;
        Assert.False(r.IsReachable);          // the last answer, without waiting for the new look
        Assert.True(looked.Wait(TimeSpan.FromSeconds(30)), "the interfaces were not looked at again");
        Assert.NotEqual(caller, lookedOn);
        // The signal comes from inside the probe, before its result is stored, so the new answer
        // may arrive slightly later and has to be polled for.
        SpinWait.SpinUntil(() => r.IsReachable, TimeSpan.FromSeconds(30));
        Assert.True(r.IsReachable);
    }
}
