/*
 * Folds the recorded journal lines into event counts, a mission list and revenue sums in one pass,
 * and prints the report only after the last file is read. Run drives it: Files gives the reading
 * order, Lines turns a read failure into an early end of that one file, and Param renders a
 * parameter as text. WriteRetryStore then adds a section measured from the retry folder on disk,
 * not from the journals. The report goes to output and complaints go to error.
 */
using System.Globalization;
using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.IO;

namespace Scopeline.Desktop.Analytics;

/// <summary>
/// `scopeline analytics [--data-dir DIR]`: reads the recorded events in <c>analytics/</c> (rotated
/// files too) and prints the counts by service and event, the last missions and the ad revenue.
/// </summary>
public static class AnalyticsSummary
{
    private const int LastMissions = 10;

    /// <summary>
    /// Returns 0 also when files or lines were skipped, so a caller learns of skips only from the
    /// error writer.
    /// </summary>
    public static int Run(string dataDirectory, TextWriter output, TextWriter error)
    {
        string folder = Path.Combine(dataDirectory, ServicesSetup.AnalyticsFolder);
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"No analytics events recorded in {folder}.");
            return 0;
        }
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var missions = new List<(string Time, string Text)>();
        var revenue = new SortedDictionary<string, double>(StringComparer.Ordinal);
        int impressions = 0, total = 0, bad = 0;
        foreach (var file in Files(folder))
        {
            // A journal is read through the game's one file reader: a pipe, a device or a huge file in
            // its place is named and skipped instead of hanging the summary or filling memory.
            if (SafeFile.Open(file, FileKinds.Journal, out var stream, out var reason) != FileReadStatus.Read)
            {
                error.WriteLine($"scopeline analytics: {Path.GetFileName(file)}: cannot be read ({reason}); skipped.");
                continue;
            }
            using var reader = new StreamReader(stream!);
            int lineNo = 0;
            foreach (var line in Lines(reader, file, error))
            {
                // Counted before the blank-line check, so the number reported for a bad line
                // matches its place in the file.
                lineNo++;
                if (line.Length == 0) continue;
                try
                {
                    using var doc = JsonDocument.Parse(line);
                    var e = doc.RootElement;
                    string service = e.GetProperty("service").GetString() ?? "?";
                    string name = e.GetProperty("event").GetString() ?? "?";
                    string time = e.GetProperty("time").GetString() ?? "";
                    // The four required fields are read before anything is tallied: a record
                    // lacking one throws here or above and stays out of the total and the counts.
                    var p = e.GetProperty("params");
                    total++;
                    string key = service + " " + name;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    if (name == "level_finish")
                        missions.Add((time, $"{time}  mission {Param(p, "level")}: {Param(p, "result")} after {Param(p, "time")} s"));
                    if (name == "Ads_Impression") impressions++;
                    if (name == "ad_revenue" && p.TryGetProperty("revenue", out var r) && r.TryGetDouble(out double value))
                    {
                        // Sums are kept per currency and not converted; revenue without a currency
                        // is gathered under "?".
                        string currency = Param(p, "currency");
                        revenue[currency] = revenue.GetValueOrDefault(currency) + value;
                    }
                }
                catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
                {
                    // Only the first bad line across all files is named. With three bad lines, one
                    // is described here and the closing message says 3.
                    if (bad++ == 0) error.WriteLine($"scopeline analytics: {Path.GetFileName(file)}: line {lineNo}: not an event record; skipped.");
                }
            }
        }
        output.WriteLine($"{total} events in {folder}");
        foreach (var (key, n) in counts) output.WriteLine($"  {n,6}  {key}");
        output.WriteLine("Last missions:");
        // Times are compared as text, which is chronological only while the records share one
        // fixed-width, year-first format in one time zone.
        missions.Sort((a, b) => string.CompareOrdinal(a.Time, b.Time));
        if (missions.Count == 0) output.WriteLine("  none");
        // With 13 missions the first 3 are skipped and 10 printed; with 4 the difference is -6,
        // clamped to 0, so all 4 appear.
        foreach (var m in missions.Skip(Math.Max(0, missions.Count - LastMissions))) output.WriteLine("  " + m.Text);
        output.WriteLine("Ad revenue:");
        if (revenue.Count == 0) output.WriteLine("  none");
        foreach (var (currency, sum) in revenue) output.WriteLine($"  {sum.ToString("0.######", CultureInfo.InvariantCulture)} {currency}");
        output.WriteLine($"  {impressions} impressions");
        WriteRetryStore(Path.Combine(folder, ServicesSetup.RetryFolder), output);
        if (bad > 0) error.WriteLine($"scopeline analytics: {bad} lines skipped.");
        return 0;
    }

    private static IEnumerable<string> Lines(StreamReader reader, string file, TextWriter error)
    {
        while (true)
        {
            string? line;
            // Only the read sits inside the try, because C# does not allow a yield return in a try
            // block that has a catch. Lines handed out before a failure stay counted.
            try { line = reader.ReadLine(); }
            catch (IOException e)
            {
                error.WriteLine($"scopeline analytics: {Path.GetFileName(file)}: {e.Message}; the rest of it is skipped.");
                yield break;
            }
            if (line is null) yield break;
            yield return line;
        }
    }

    /// <summary>What the export keeps for a retry: the batches, their size on disk and how old the oldest is.</summary>
    internal static void WriteRetryStore(string retryDirectory, TextWriter output, DateTime? nowUtc = null)
    {
        var (batches, bytes, oldest) = RetryStore.Measure(retryDirectory);
        output.WriteLine("Export retry store:");
        if (batches == 0)
        {
            // Also reached when the folder does not exist, as Measure then reports zero batches
            // and no oldest time.
            output.WriteLine($"  empty ({retryDirectory})");
            return;
        }
        var age = (nowUtc ?? DateTime.UtcNow) - oldest!.Value;
        output.WriteLine($"  {batches} batches, {SafeFile.SizeText(bytes)} in {retryDirectory}");
        output.WriteLine($"  oldest kept {Age(age)} ago ({oldest.Value.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC)");
    }

    private static string Age(TimeSpan t)
    {
        // A file time ahead of the clock gives a negative age, shown as "0 s".
        if (t < TimeSpan.Zero) t = TimeSpan.Zero;
        if (t.TotalMinutes < 1) return $"{(int)t.TotalSeconds} s";
        if (t.TotalHours < 1) return $"{(int)t.TotalMinutes} min";
        // Total values pick the unit and are cut, not rounded, while Minutes is only the
        // remainder: 90 minutes gives "1 h 30 min", and 49 hours gives "2 d 1 h" below.
        if (t.TotalDays < 1) return $"{(int)t.TotalHours} h {t.Minutes} min";
        return $"{(int)t.TotalDays} d {t.Hours} h";
    }

    /// <summary>
    /// Strings come out without quotes, other values as their raw JSON text, so 12.50 keeps its
    /// last zero; a missing parameter gives "?".
    /// </summary>
    private static string Param(JsonElement p, string name) =>
        p.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText() : "?";

    // Oldest first: service.2.jsonl, service.1.jsonl, then service.jsonl.
    private static IEnumerable<string> Files(string folder) =>
        Directory.GetFiles(folder, "*.jsonl").OrderBy(f => f, StringComparer.Ordinal)
            .OrderBy(f => Path.GetFileNameWithoutExtension(f).Split('.')[0], StringComparer.Ordinal)
            .ThenByDescending(f => RotationIndex(f));

    private static int RotationIndex(string f)
    {
        var parts = Path.GetFileNameWithoutExtension(f).Split('.');
        // "service.2" gives 2, while "service" or a suffix that is not plain digits gives 0, which
        // the descending order puts last in its group.
        return parts.Length > 1 && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int k) ? k : 0;
    }
}
