using System.Globalization;
using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Equipment;
using Scopeline.Scenes;

namespace Scopeline.Fuzz;

// Two more file kinds: a save that holds progress but lost first-run flags (absent, or of the wrong
// type), and a mutated input record.
public static partial class Program
{
    private const string LostFlag = "lost-flag", RecordKind = "record";

    private static readonly string[] LostFlagMutations = ["absent", "mistyped"];

    private static readonly string[] FirstRunFlags =
        ["PrivacyPolicyAccept", "InitializeValues", "CharacterSkinAlreadySet", "Daily_Rewards_Count_",
         "Initialize" + ShopNames.Character + "Data", "Initialize" + ShopNames.Gun + "Data", "Initialize" + ShopNames.Bullet + "Data"];

    private static readonly string[] WrongTypedValues = ["{\"string\":\"yes\"}", "{\"float\":0.5}", "{\"string\":\"\"}", "{\"float\":1e30}"];

    // What a save with progress must keep through start-up and the menu whatever flag it lost.
    private static readonly (string Key, int Value)[] Earned =
        [("_Gold", 4321), ("SS_MN", 6), ("Selected" + ShopNames.Bullet, 2), (ShopNames.Bullet + "2", 1), ("_Gun_id", 2)];

    /// <summary>A save holding progress with one to three first-run flags dropped or given the wrong type.</summary>
    private static string LostFlagSave(string mutation, Random rng, out string what)
    {
        var entries = new List<string>();
        foreach (var (k, v) in Earned) entries.Add($"\"{k}\":{{\"int\":{v.ToString(CultureInfo.InvariantCulture)}}}");
        entries.Add("\"PrivacyPolicy\":{\"int\":1}");
        entries.Add("\"_PlayerName\":{\"string\":\"Ghost\"}");
        entries.Add("\"Daily_Rewards0\":{\"int\":2}");
        var lost = new List<string>();
        int n = 1 + rng.Next(3);
        foreach (var flag in FirstRunFlags)
        {
            bool loses = lost.Count < n && rng.Next(FirstRunFlags.Length) < n + 1;
            if (!loses) { entries.Add($"\"{flag}\":{{\"int\":1}}"); continue; }
            lost.Add(flag);
            if (mutation == "mistyped") entries.Add($"\"{flag}\":{WrongTypedValues[rng.Next(WrongTypedValues.Length)]}");
        }
        what = $"{mutation}: {string.Join(", ", lost)}";
        return "{\"version\":1,\"entries\":{" + string.Join(",", entries) + "}}";
    }

    // The save through the real store, start-up, the menu and a few frames past its splash: nothing earned may change.
    private static string? RunLostFlag(string dataDir, string missionDir, Case c, int frames, int caseSeed, out bool accepted)
    {
        ClearData(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), c.Text);
        PlayerPrefs.Open(dataDir);
        accepted = true;
        var host = Boot(caseSeed);
        GameBoot.Start(caseSeed % 2 == 0 ? null : SceneNames.Menu, missionDir);
        for (int f = 0; f < frames + 240; f++) host.Step();
        PlayerPrefs.Save();
        var after = new PreferenceStore(dataDir);
        foreach (var (k, v) in Earned)
            if (after.GetInt(k, -1) != v) return $"'{k}' went from {v} to {after.GetInt(k, -1)}";
        if (after.GetString("_PlayerName") != "Ghost") return "the player's name was reset";
        return null;
    }

    private const string BadHeader = "bad-header";

    private static readonly string[] HeaderNumbers = ["start-gold", "start-mission", "frames", "seed", "end-gold", "step"];

    private static readonly string[] BadHeaderValues =
        ["-1", "-2147483648", "1000000000", "1e9", "1000001", "2147483647", "0", "-0", "NaN", "Infinity", "+5", "0x10", "", "99999999999"];

    /// <summary>The record with one header number replaced by a value out of range or not a number at all.</summary>
    private static string BadHeaderRecord(string record, Random rng, out string what)
    {
        string key = HeaderNumbers[rng.Next(HeaderNumbers.Length)], value = BadHeaderValues[rng.Next(BadHeaderValues.Length)];
        what = $"{key} {value}";
        var lines = record.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith(key + " ", StringComparison.Ordinal)) lines[i] = key + " " + value;
        return string.Join('\n', lines);
    }

    private static string? baseRecord;

    /// <summary>A one-mission record of the bot from a fresh save, made once.</summary>
    private static string BaseRecord(string missionDir)
    {
        if (baseRecord is not null) return baseRecord;
        PlayerPrefs.Use(new PreferenceStore());
        var record = new InputRecord();
        AutoplaySession.Play(new AutoplaySettings { Missions = 1, Seed = 3, Record = record, MissionDirectory = missionDir });
        return baseRecord = record.Format();
    }

    // A mutated record: a refusal names the file; an accepted one never starts below 0 gold or past the last
    // mission number, and replays (when not much longer than the real one) without an exception.
    private static string? RunRecord(string missionDir, Case c, int caseSeed, out bool accepted)
    {
        InputRecord record;
        try { record = InputRecord.Parse(c.Text, "run.txt"); }
        catch (FormatException e)
        {
            accepted = false;
            return e.Message.StartsWith("run.txt", StringComparison.Ordinal) ? null : $"a refusal that names no file: {e.Message}";
        }
        accepted = true;
        if (record.StartGold < 0) return $"a record starting with {record.StartGold} gold was accepted";
        if (record.StartMission < 0 || record.StartMission > SaveKeys.HighestMissionNumber) return $"a record starting at mission {record.StartMission} was accepted";
        if (record.Frames > 4000) return null;
        PlayerPrefs.Use(new PreferenceStore());
        var outcome = AutoplaySession.Replay(record, missionDir);
        return outcome.Gold < 0 ? $"the replay ended with {outcome.Gold} gold" : null;
    }
}
