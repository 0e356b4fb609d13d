using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scopeline.Engine.Prefs;

/// <summary>
/// The prefs.json format: <c>{"version": 1, "entries": {"key": {"int"|"float"|"string": value}}}</c>,
/// keys sorted, indented. A file whose outer shape is wrong is refused as a whole; an entry that is
/// wrong costs only that entry, and each such entry is named by its JSON path.
/// </summary>
internal static class PreferenceFormat
{
    public const int Version = 1;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Reads the entries of <paramref name="utf8"/>; throws when the file as a whole is unusable.</summary>
    public static Dictionary<string, PrefValue> Parse(ReadOnlyMemory<byte> utf8, List<string> problems)
    {
        var span = utf8.Span;
        if (span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        using var doc = JsonDocument.Parse(utf8);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("$: the top level is not an object");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("$.entries: missing or not an object");

        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            var key = entry.Name;
            var path = "$.entries." + key;
            if (!IsStorable(key)) { problems.Add($"{path}: the key is not valid text"); continue; }
            // Duplicates: the last one wins, as in most JSON readers; the earlier one is reported.
            if (values.Remove(key)) problems.Add($"{path}: the key appears more than once; the last one is kept");
            bool ok;
            PrefValue value;
            string problem;
            // The reader refuses some texts only when asked for them (an escaped lone surrogate).
            try { ok = ReadEntry(entry.Value, out value, out problem); }
            catch (InvalidOperationException e) { ok = false; value = default; problem = $": not valid text ({e.Message})"; }
            if (ok) values[key] = value;
            else problems.Add($"{path}{problem}");
        }
        return values;
    }

    private static bool ReadEntry(JsonElement node, out PrefValue value, out string problem)
    {
        value = default;
        problem = "";
        if (node.ValueKind != JsonValueKind.Object) { problem = ": not {\"int\"|\"float\"|\"string\": value}"; return false; }
        JsonProperty only = default;
        int count = 0;
        foreach (var p in node.EnumerateObject()) { only = p; count++; }
        if (count != 1) { problem = $": has {count} fields, not one of \"int\", \"float\", \"string\""; return false; }

        var v = only.Value;
        switch (only.Name)
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number) break;
                if (v.TryGetInt64(out var l)) { value = PrefValue.OfInt(l); return true; }
                // A whole number in exponent form reads as itself; one too wide for 64 bits saturates.
                if (v.TryGetDouble(out var wide) && double.IsFinite(wide) && Math.Floor(wide) == wide)
                {
                    value = PrefValue.OfInt(wide >= 9.2233720368547758E18 ? long.MaxValue
                        : wide <= -9.2233720368547758E18 ? long.MinValue : (long)wide);
                    return true;
                }
                problem = $".int: {v.GetRawText()} is not a whole number";
                return false;
            case "float":
                if (v.ValueKind != JsonValueKind.Number) break;
                if (v.TryGetDouble(out var d) && float.IsFinite((float)d)) { value = PrefValue.OfFloat((float)d); return true; }
                problem = $".float: {v.GetRawText()} is outside the float range";
                return false;
            case "string":
                if (v.ValueKind != JsonValueKind.String) break;
                var s = v.GetString()!;
                if (IsStorable(s)) { value = PrefValue.OfString(s); return true; }
                problem = ".string: not valid text (a lone surrogate)";
                return false;
            default:
                problem = $": unknown type '{only.Name}'";
                return false;
        }
        problem = $".{only.Name}: {Describe(v.ValueKind)} where {(only.Name == "int" || only.Name == "float" ? "a number" : "a string")} belongs";
        return false;
    }

    private static string Describe(JsonValueKind k) => k switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>True when <paramref name="text"/> can be written as JSON and read back unchanged (no lone surrogates).</summary>
    public static bool IsStorable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>The file text for <paramref name="values"/>, keys in ordinal order.</summary>
    public static string Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var root = new JsonObject { ["version"] = Version };
        var entries = new JsonObject();
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var v = values[k];
            entries[k] = v.Kind switch
            {
                PrefKind.Int => new JsonObject { ["int"] = v.I },
                PrefKind.Float => new JsonObject { ["float"] = v.F },
                _ => new JsonObject { ["string"] = v.S },
            };
        }
        root["entries"] = entries;
        return root.ToJsonString(Indented);
    }
}
