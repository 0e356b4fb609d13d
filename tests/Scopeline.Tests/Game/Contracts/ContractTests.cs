/*
 * Checks generated missions from the seed to the payout. The first class covers the generator and
 * the level checks: the same seed must give the same text, and a draft is either accepted or
 * refused with a reason. The second covers play: the bot proves a draft, and the contract of the
 * day is made, cached, played, paid and replaced. Its tests redirect the static clock, data
 * folder, preferences and maker, so they depend on the constructor and Dispose to set up and put
 * back shared state.
 */
using System.Globalization;
using Scopeline.Autoplay;
using Scopeline.Contracts;
using Scopeline.Core;
using Scopeline.Desktop;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Mission.Data;

namespace Scopeline.Tests.Game.Contracts;

/// <summary>Missions drawn from a seed: the same bytes everywhere, sound by the level checks, won by the bot.</summary>
public sealed class ContractGeneratorTests
{
    /// <summary>
    /// The pinned text is the start of the SHA-256 of the JSON, so any change in the generator's
    /// output, even in spacing, fails here until the pin is renewed.
    /// </summary>
    [Theory]
    [InlineData(ContractDifficulty.Classic, "0FA4FD5CDE32CF5FEB5DD49210594B966F440B9C6")]
    [InlineData(ContractDifficulty.Marksman, "7C98CD8D938D9EC5F9FD0851182AAEE21793D218C")]
    public void One_seed_gives_the_same_bytes_in_any_culture_and_another_seed_another_mission(ContractDifficulty d, string pinned)
    {
        var culture = CultureInfo.CurrentCulture;
        string first, again, other;
        try
        {
            // The first draft is made under the machine's own culture, the other two under the
            // altered one; the finally block puts the old culture back even when a draft throws.
            first = ContractGenerator.Make(41, 2, 0, d, 3).Json;
            // A culture with a decimal comma and another minus sign must not change a byte.
            var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            odd.NumberFormat.NumberDecimalSeparator = ",";
            odd.NumberFormat.NegativeSign = "−";
            odd.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = odd;
            again = ContractGenerator.Make(41, 2, 0, d, 3).Json;
            other = ContractGenerator.Make(42, 2, 0, d, 3).Json;
        }
        finally { CultureInfo.CurrentCulture = culture; }
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.DoesNotContain("−", first);
        // A fixed seed is pinned: a machine that draws otherwise, or a change of the drawing, shows here
        // rather than as two players with different contracts on the same day.
        Assert.StartsWith(pinned, Hash(first), StringComparison.Ordinal);
    }

    /// <summary>
    /// Hashes the UTF-8 bytes and gives upper-case hex, the case the pins are written in, as they
    /// are compared ordinally.
    /// </summary>
    private static string Hash(string s) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(s)));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 4)]
    [InlineData(-10, 20)]
    [InlineData(7, -7)]
    [InlineData(-1, -30)]
    [InlineData(0, -5)]
    public void The_yaw_drawn_without_library_trigonometry_matches_it(double x, double z)
    {
        // The angle is measured from the z axis towards x and rounded to tenths: (3, 4) gives
        // 36.9, (7, -7) gives 135 and (0, -5) gives 180. The origin has no direction and must give
        // 0.
        double expected = x == 0 && z == 0 ? 0 : Math.Round(Math.Atan2(x, z) * 180 / Math.PI * 10) / 10;
        Assert.Equal(expected, ContractGenerator.Atan2Degrees(x, z), 1);
    }

    [Theory]
    [InlineData(ContractDifficulty.Classic)]
    [InlineData(ContractDifficulty.Marksman)]
    public void Every_accepted_contract_passes_the_level_checks_and_validate_levels_takes_the_folder(ContractDifficulty d)
    {
        var dir = Directory.CreateTempSubdirectory("scopeline-contracts-").FullName;
        try
        {
            for (int i = 0; i < 6; i++)
            {
                // Without the bot only the level checks decide, which keeps six drafts quick. Seed
                // and index select the draft, while the number is the mission number and has to
                // agree with the file name used below.
                var r = ContractProver.Make(seed: 9, index: i, d, number: i + 1, withBot: false);
                var a = Assert.IsType<ContractDraft>(r.Accepted);
                var (m, errors) = MissionLoader.Read(a.Json, $"mission-{i + 1:00}.json");
                Assert.True(m is not null, string.Join("\n", errors));
                // The win money is not free to vary: it must be the purse for this difficulty and
                // the number of moves in the mission.
                Assert.Equal(ContractGenerator.Purse(d, m!.Moves.Count).win, m.WinMoney);
                File.WriteAllText(Path.Combine(dir, $"mission-{i + 1:00}.json"), a.Json);
            }
            // The folder is checked as a whole once all six files are in it; 0 is the result for
            // no errors.
            Assert.Equal(0, ValidateLevels.Run(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_draft_the_checks_refuse_is_counted_by_its_reason_and_not_accepted()
    {
        var json = ContractGenerator.Make(3, 0, 0, ContractDifficulty.Classic, 1).Json;
        // The first enemy point sunk into the far edge of the map, out of every stop's sight.
        var broken = json.Replace("\"enemy\": [\n        {\"position\": [", "\"enemy\": [\n        {\"position\": [400, 0, 400], \"was\": [", StringComparison.Ordinal);
        // The replacement depends on the exact layout of the JSON. Should that layout change,
        // nothing would be replaced, and this line reports it before the refusal is tested. The
        // old coordinates move to a "was" entry, which keeps the text well formed.
        Assert.NotEqual(json, broken);
        Assert.NotNull(ContractProver.Check(broken, 1, out var problem));
        Assert.Contains("mission-01.json", problem);
        // Null means accepted, so the untouched draft shows that the moved point alone caused the
        // refusal.
        Assert.Null(ContractProver.Check(json, 1, out _));
    }
}

/// <summary>The bot proves a contract, and the day's contract is paid once a day.</summary>
public sealed class ContractPlayTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("scopeline-daily-").FullName;
    /// <summary>
    /// Read in the initializer, before the constructor redirects the folder, so that Dispose can
    /// put the old one back.
    /// </summary>
    private readonly string previousData = Application.DataDirectory;
    private readonly List<string> errors = new();
    private readonly Action<LogLevel, string> sink;

    public ContractPlayTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        Application.DataDirectory = data;
        Clock.Set(() => new DateTime(2027, 3, 14, 9, 30, 0));
        // Only errors are kept. The delegate is held in a field because RemoveSink needs the same
        // instance that was added.
        sink = (level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); };
        Log.AddSink(sink);
    }

    /// <summary>
    /// The data folder is restored before the catalogue is loaded again, and the temporary folder
    /// goes last; failing to delete it does not fail the test.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(sink);
        Clock.Set(null);
        Application.DataDirectory = previousData;
        Scopeline.Scenes.MissionCatalog.Load();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Counts the calls to Maker. The test framework creates a new instance for each test, so it
    /// starts at zero.
    /// </summary>
    private int made;

    /// <summary>Stands in for the child process: the checked draft of the day, written as the game asks.</summary>
    private Task<string?> Maker(DateTime day, ContractDifficulty d, int slot, string path)
    {
        made++;
        var r = ContractProver.Make(DailyContract.SeedFor(day), 0, d, slot, withBot: false);
        File.WriteAllText(path, r.Accepted!.Json);
        return Task.FromResult<string?>(null);
    }

    [Fact]
    public void The_bot_wins_a_generated_mission_on_every_proof_seed_with_a_bullet_to_spare()
    {
        var draft = ContractGenerator.Make(5, 0, 0, ContractDifficulty.Classic, ContractProver.Slot);
        Assert.Null(ContractProver.Check(draft.Json, ContractProver.Slot, out var why));
        // Play returns null when the proof holds; otherwise the reason in why becomes the failure
        // message.
        Assert.True(ContractProver.Play(draft.Json, ContractProver.Slot, ContractDifficulty.Classic, out why) is null, why);
    }

    [Fact]
    public void The_days_contract_plays_in_the_mission_scene_and_pays_once_that_day_and_again_the_next()
    {
        DailyContract.Maker = Maker;
        // A number other than the first mission makes it visible if winning the contract moves the
        // campaign on or resets it.
        SaveKeys.CurrentMission.Write(4);
        DailyContract.Refresh();
        DailyContract.Refresh();
        Assert.Equal(DailyContract.Status.Ready, DailyContract.State);
        var contract = DailyContract.Mission!;
        // The seed is the day written as one number, year * 10000 + month * 100 + day, so it is
        // the same for everyone on that day.
        Assert.Equal(20270314, DailyContract.SeedFor(Clock.Now));

        int before = SaveKeys.Gold.Read();
        var first = PlayContract();
        Assert.Equal(MissionReport.Win, first.Result);
        int afterFirst = SaveKeys.Gold.Read();
        // At least the win money, and not exactly that, since bonuses can be paid on top.
        Assert.True(afterFirst - before >= contract.WinMoney, $"paid {afterFirst - before}, the contract pays {contract.WinMoney}");
        Assert.True(DailyContract.PaidToday);
        Assert.InRange(DailyContract.BestToday, 1, 3);
        // The campaign's mission number is the player's, not the contract's.
        Assert.Equal(4, SaveKeys.CurrentMission.Read());

        var second = PlayContract();
        Assert.Equal(MissionReport.Win, second.Result);
        // The second win adds nothing at all, not even bonuses.
        Assert.Equal(afterFirst, SaveKeys.Gold.Read());
        Assert.Equal(4, SaveKeys.CurrentMission.Read());

        // The next day brings a new contract that pays again.
        Clock.Set(() => new DateTime(2027, 3, 15, 8, 0, 0));
        // Moving the clock is enough to clear the paid mark and the best result; no Refresh has
        // run yet.
        Assert.False(DailyContract.PaidToday);
        Assert.Equal(0, DailyContract.BestToday);
        var yesterday = DailyContract.FileFor(new DateTime(2027, 3, 14), ContractDifficulty.Classic);
        // Confirms that the file is there first, so its absence after Refresh shows that it was
        // removed.
        Assert.True(File.Exists(yesterday));
        DailyContract.Refresh();
        Assert.Equal(2, made);
        Assert.False(File.Exists(yesterday));
        // Name and ground seed are joined so that two days sharing one of them still count as
        // different.
        Assert.NotEqual(contract.Name + contract.Level.Ground.Seed, DailyContract.Mission!.Name + DailyContract.Mission.Level.Ground.Seed);
    }

    /// <summary>
    /// Play selects the contract as the guest mission, and the bot then plays whatever mission is
    /// selected. Both calls use the same bot seed.
    /// </summary>
    private MissionReport PlayContract()
    {
        Assert.True(DailyContract.Play());
        var outcome = AutoplaySession.Play(new AutoplaySettings { Missions = 1, Seed = 1, MaxLossesInARow = 1 });
        Assert.Null(GuestMission.File);   // back on the map, the numbered missions are played again
        return Assert.Single(outcome.Missions);
    }

    /// <summary>
    /// The rows are text that is not JSON, an empty file, and valid JSON that lacks most of a
    /// mission.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("{\"mission\": 16, \"name\": \"x\"}")]
    public void A_corrupt_cached_contract_is_named_in_the_log_and_made_again(string cached)
    {
        DailyContract.Maker = Maker;
        var path = DailyContract.FileFor(Clock.Now.Date, ContractDifficulty.Classic);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, cached);
        DailyContract.Refresh();
        DailyContract.Refresh();
        // Two refreshes lead to one making, so the replaced file is accepted and not made over
        // again.
        Assert.Equal(1, made);
        Assert.Equal(DailyContract.Status.Ready, DailyContract.State);
        Assert.Contains(errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("made again", StringComparison.Ordinal));
        // A sound cache is read as it is, without making it again.
        DailyContract.Reset();
        DailyContract.Refresh();
        Assert.Equal(1, made);
        Assert.Equal(DailyContract.Status.Ready, DailyContract.State);
    }
}
