/*
 * Turns the state a run has gathered into its verdict and a summary line, changing none of that
 * state. The list of missing checkpoints feeds the verdict, and the JSON writer calls both, so the
 * figures it prints and the "ok" beside them come from the same moment. Mission results come in as
 * reports from the caller, which must pass those of the whole run; everything else is read from
 * the tour, its ad watcher, its checkpoints and its input.
 */
using System.Text;
using System.Text.Json;

namespace Scopeline.Autoplay;

// The whole-game run's summary: one JSON object on one line.
public sealed partial class GameTour
{
    /// <summary>Checkpoints the run did not take. Those that show an ad count only when an ad came up at all.</summary>
    public List<string> MissingCheckpoints()
    {
        var missing = new List<string>();
        foreach (var name in Checkpoints.Names)
        {
            if (Checkpoints.Has(name)) continue;
            // One opened ad of whatever kind makes all three ad checkpoints count: a run that only
            // met an interstitial still lists rewarded-video and banner as missing.
            if (Ads.Opened == 0 && Array.IndexOf(Checkpoints.AdNames, name) >= 0) continue;
            missing.Add(name);
        }
        return missing;
    }

    /// <summary>True when the run is over with every mission won, every checkpoint taken and no error (and, keys-only, no pointer used).</summary>
    public bool Ok(IReadOnlyList<MissionReport> reports)
    {
        int wins = 0;
        foreach (var r in reports) if (r.Result == MissionReport.Win) wins++;
        // Losses do not spoil the verdict, since a mission is lost on purpose: with three
        // missions, lose, lose, win, win, win passes. Notes do not count against it either, only
        // errors do.
        return Done && Errors.Count == 0 && wins >= Missions && MissingCheckpoints().Count == 0 && (input.Keys is null || input.PointerEvents == 0);
    }

    /// <summary>The summary line: what was done, the checkpoints and files, and the saved figures as the bot saw them on screen.</summary>
    public string ToJson(IReadOnlyList<MissionReport> reports)
    {
        var buffer = new MemoryStream();
        // The writer holds back output until it is flushed, so it must be disposed before the
        // buffer is read below.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteBoolean("tour", true);
            w.WriteBoolean("ok", Ok(reports));
            w.WriteBoolean("done", Done);
            int wins = 0, losses = 0;
            // A report with some other result adds to neither count.
            foreach (var r in reports) { if (r.Result == MissionReport.Win) wins++; else if (r.Result == MissionReport.Lose) losses++; }
            w.WriteNumber("missions", Missions);
            w.WriteNumber("wins", wins);
            w.WriteNumber("losses", losses);
            w.WriteNumber("revives", Revives);
            w.WriteNumber("retries", Retries);
            w.WriteNumber("homesFromPause", HomesFromPause);
            w.WriteNumber("homesWithInterstitial", HomesWithInterstitial);
            w.WriteNumber("multiplierClaims", MultiplierClaims);
            w.WriteNumber("tryPacks", TryPacks);
            w.WriteNumber("rateUsAnswers", RateUsAnswers);
            w.WriteNumber("freeGold", FreeGold);
            w.WriteBoolean("settingsKept", SettingsKept);
            // Stays -1 when no volume was recorded, as does the sensitivity; rounding hides float
            // noise, so 0.7f prints as 0.7.
            w.WriteNumber("volume", Math.Round(Volume, 3));
            w.WriteNumber("sensitivity", Math.Round(Sensitivity, 3));
            w.WriteNumber("dailyClaims", DailyClaims);
            w.WriteNumber("interstitials", Ads.Interstitials);
            w.WriteNumber("videos", Ads.Videos);
            w.WriteBoolean("keysOnly", input.Keys is not null);
            w.WriteNumber("pointerEvents", input.PointerEvents);
            w.WriteNumber("keyPresses", input.Keys?.Pressed ?? 0);
            Strings(w, "purchases", Purchases);
            Strings(w, "checkpoints", Checkpoints.Taken);
            Strings(w, "shots", Checkpoints.Files);
            Strings(w, "missing", MissingCheckpoints());
            Strings(w, "errors", Errors);
            Strings(w, "notes", Notes);
            w.WriteStartObject("saved");
            // Gold, mission and daily count are -1 until seen.
            w.WriteNumber("gold", GoldSeen);
            w.WriteNumber("SS_MN", MissionSeen);
            w.WriteNumber("dailyRewards", DailyCountSeen);
            w.WriteStartObject("owned");
            foreach (var (panel, items) in Owned)
            {
                w.WriteStartArray(panel);
                foreach (var i in items) w.WriteNumberValue(i);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// An empty list still gives an empty array, so the key is present in each summary.
    /// </summary>
    private static void Strings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }
}
