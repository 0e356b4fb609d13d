using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// Settings of the local ad networks, read from <c>ads.json</c> in the data directory at start: the
/// seed of their fill draws, per-unit behaviour (keyed by unit id, by format name, or "*" for every
/// unit; the most specific entry that sets a field wins) and, under "ids", the ad units and SDK key the
/// adapters use. A missing file means the defaults; a bad field is reported once (file and JSON path)
/// and takes its default, the rest of the file still counts. The SDK key is never logged.
/// </summary>
public sealed class AdsConfig
{
    public const string FileName = "ads.json";
    public const string AnyUnit = "*";

    /// <summary>Seed of the fill and latency draws (each unit draws from its own sequence).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Unit, format and "*" entries as written (unset fields null).</summary>
    public IReadOnlyDictionary<string, UnitEntry> Units { get; init; } = new Dictionary<string, UnitEntry>();

    /// <summary>The ad units and SDK key for the adapters.</summary>
    public AdUnitSettings Ids { get; init; } = new();

    /// <summary>One entry of "units": only the fields it sets.</summary>
    public sealed record UnitEntry(double? FillRate, int? LatencyMs, int? ErrorCode, string? ErrorMessage, long? RevenueMicros, string? Currency);

    /// <summary>The behaviour of <paramref name="unitId"/> serving <paramref name="format"/>.</summary>
    public AdUnitProfile Resolve(string unitId, LocalAdFormat format)
    {
        Units.TryGetValue(unitId, out var u);
        Units.TryGetValue(AdUnitProfile.FormatKey(format), out var f);
        Units.TryGetValue(AnyUnit, out var a);
        var d = new AdUnitProfile();
        return new AdUnitProfile
        {
            FillRate = u?.FillRate ?? f?.FillRate ?? a?.FillRate ?? d.FillRate,
            LatencyMs = u?.LatencyMs ?? f?.LatencyMs ?? a?.LatencyMs,
            ErrorCode = u?.ErrorCode ?? f?.ErrorCode ?? a?.ErrorCode,
            ErrorMessage = u?.ErrorMessage ?? f?.ErrorMessage ?? a?.ErrorMessage ?? d.ErrorMessage,
            RevenueMicros = u?.RevenueMicros ?? f?.RevenueMicros ?? a?.RevenueMicros ?? AdUnitProfile.DefaultRevenueMicros(format),
            Currency = u?.Currency ?? f?.Currency ?? a?.Currency ?? d.Currency,
        };
    }

    /// <summary>Reads <c>ads.json</c> in <paramref name="dataDirectory"/>; problems go to the log.</summary>
    public static AdsConfig Load(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        var status = SafeFile.ReadText(path, FileKinds.Ads, out var text, out var reason);
        if (status == FileReadStatus.Absent) return new AdsConfig();
        if (status == FileReadStatus.Unreadable)
        {
            Log.Error($"{FileName}: cannot be read ({reason}); using the defaults.");
            return new AdsConfig();
        }
        var (config, problems) = Parse(text);
        foreach (var p in problems) Log.Error($"{FileName}: {p}");
        return config;
    }

    /// <summary>Parses the file's text; each problem names its JSON path and the default used instead.</summary>
    public static (AdsConfig Config, List<string> Problems) Parse(string text)
    {
        var problems = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 }); }
        catch (JsonException e)
        {
            problems.Add($"$: not valid JSON ({e.Message}); using the defaults for every field.");
            return (new AdsConfig(), problems);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("$: must be an object; using the defaults for every field.");
                return (new AdsConfig(), problems);
            }
            var r = new AdsJsonReader(problems);
            int seed = 1;
            if (root.TryGetProperty("seed", out var s)) seed = r.Int(s, "$.seed", 1, int.MinValue, int.MaxValue, "1");
            var units = new Dictionary<string, UnitEntry>(StringComparer.Ordinal);
            if (root.TryGetProperty("units", out var us))
            {
                if (us.ValueKind != JsonValueKind.Object) problems.Add("$.units: must be an object of unit entries; using the defaults for every unit.");
                else foreach (var p in us.EnumerateObject()) if (ReadUnit(r, p.Value, AdsJsonReader.Member("$.units", p.Name)) is { } e) units[p.Name] = e;
            }
            var ids = new AdUnitSettings();
            if (root.TryGetProperty("ids", out var idsElement)) ReadIds(r, idsElement, ids, problems);
            return (new AdsConfig { Seed = seed, Units = units, Ids = ids }, problems);
        }
    }

    private static UnitEntry? ReadUnit(AdsJsonReader r, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            r.Problems.Add($"{path}: must be an object; the entry is ignored.");
            return null;
        }
        double? fill = null; int? latency = null, code = null; string? message = null, currency = null; long? revenue = null;
        foreach (var p in e.EnumerateObject())
        {
            string at = AdsJsonReader.Member(path, p.Name);
            switch (p.Name)
            {
                case "fillRate": fill = r.Fraction(p.Value, at); break;
                case "latencyMs": latency = r.OptionalInt(p.Value, at, 0, 600_000); break;
                case "errorCode": code = r.OptionalInt(p.Value, at, int.MinValue, int.MaxValue); break;
                case "errorMessage": message = r.OptionalText(p.Value, at); break;
                case "revenueMicros": revenue = r.OptionalLong(p.Value, at, 0, 1_000_000_000_000); break;
                case "currency": currency = r.Currency(p.Value, at); break;
                default: r.Problems.Add($"{at}: unknown field; it is ignored."); break;
            }
        }
        return new UnitEntry(fill, latency, code, message, revenue, currency);
    }

    private static void ReadIds(AdsJsonReader r, JsonElement e, AdUnitSettings ids, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            problems.Add("$.ids: must be an object; using the built-in ad units.");
            return;
        }
        foreach (var p in e.EnumerateObject())
        {
            string at = AdsJsonReader.Member("$.ids", p.Name);
            var field = typeof(AdUnitSettings).GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null) { problems.Add($"{at}: unknown setting; it is ignored."); continue; }
            if (field.FieldType == typeof(bool))
            {
                if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) field.SetValue(ids, p.Value.GetBoolean());
                else problems.Add($"{at}: must be true or false; using {((bool)field.GetValue(ids)! ? "true" : "false")}.");
                continue;
            }
            // Values are never repeated in the log: one of them is the SDK key.
            if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                problems.Add($"{at}: must be a non-empty string; using the built-in value.");
            else field.SetValue(ids, p.Value.GetString());
        }
    }

    internal static string Shown(double v) => v.ToString(CultureInfo.InvariantCulture);
}
