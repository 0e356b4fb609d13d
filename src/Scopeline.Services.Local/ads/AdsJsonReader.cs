/*
 * Turns JSON elements into checked values for the ad configuration. The reads test the element's
 * kind before parsing it, and a value that fails adds one line to the shared problem list instead
 * of throwing, so one pass over the configuration can report several mistakes. The path argument
 * serves the messages alone. The optional readers take JSON null as absent and report nothing for
 * it.
 */
using System.Text.Json;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>Reads the fields of <c>ads.json</c>; a bad value adds one problem (JSON path, what is wrong, the default used) and yields null or the default.</summary>
internal sealed class AdsJsonReader(List<string> problems)
{
    public List<string> Problems { get; } = problems;

    /// <summary>The JSON path of member <paramref name="name"/> under <paramref name="path"/>, quoted when it is not a plain name.</summary>
    public static string Member(string path, string name)
    {
        // One character outside ASCII letters, digits and underscore forces the quoted form: under
        // path $, the name a_b gives $.a_b, but a-b gives $["a-b"].
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return $"{path}[{JsonSerializer.Serialize(name)}]";
        return name.Length == 0 ? $"{path}[\"\"]" : $"{path}.{name}";
    }

    private T Bad<T>(string path, string what, T fallback)
    {
        Problems.Add($"{path}: {what}; using the default.");
        return fallback;
    }

    public int Int(JsonElement e, string path, int d, int min, int max, string shown)
    {
        // The kind is tested first because TryGetInt32 throws on an element that is not a number.
        // A fraction such as 2.5 or an overflow such as 3000000000 fails the parse and gets the
        // same message as a value out of range; JSON null is reported too.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v) || v < min || v > max)
        {
            Problems.Add($"{path}: must be a whole number; using {shown}.");
            return d;
        }
        return v;
    }

    public double? Fraction(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v)) return Bad<double?>(path, "must be a number from 0 to 1", null);
        // Both ends are accepted. The test is written as a negated range so that NaN, which fails
        // every comparison, is also rejected.
        if (!(v >= 0 && v <= 1)) return Bad<double?>(path, $"{AdsConfig.Shown(v)} is not from 0 to 1", null);
        return v;
    }

    public int? OptionalInt(JsonElement e, string path, int min, int max)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) return Bad<int?>(path, "must be a whole number", null);
        if (v < min || v > max) return Bad<int?>(path, $"must be from {min} to {max}", null);
        return v;
    }

    public long? OptionalLong(JsonElement e, string path, long min, long max)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var v)) return Bad<long?>(path, "must be a whole number", null);
        if (v < min || v > max) return Bad<long?>(path, $"must be from {min} to {max}", null);
        return v;
    }

    public string? OptionalText(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) return Bad<string?>(path, "must be a string", null);
        return e.GetString();
    }

    /// <summary>A three-letter currency code in capitals (ISO 4217 form).</summary>
    public string? Currency(JsonElement e, string path)
    {
        // Null here means either JSON null or a wrong kind that OptionalText has already reported,
        // so returning at once avoids a second problem for the same value.
        var s = OptionalText(e, path);
        if (s is null) return null;
        // Checks the form alone: usd and EURO fail, while any three capitals pass.
        if (s.Length != 3 || !s.All(char.IsAsciiLetterUpper)) return Bad<string?>(path, $"'{s}' is not a three-letter currency code", null);
        return s;
    }
}
