using System.Globalization;
using System.Text.Json;
using Scopeline.Engine.Core;

namespace Scopeline.Core;

/// <summary>
/// The game's texts in the player's language, from the string tables content/strings/&lt;language&gt;.json
/// (one JSON object of key → text). English ("en") holds every key; a key another table lacks is shown in
/// English, with one log line per key. The language is the saved "_Language" when set, else the system
/// locale (LC_ALL, LC_MESSAGES, LANG), else English. <see cref="T(string)"/> is the one lookup the
/// screens use. Main thread only.
/// </summary>
public static class Strings
{
    public const string English = "en";

    /// <summary>The languages shipped, in the order the settings row steps through them.</summary>
    public static readonly string[] Languages = ["en", "de", "es"];

    /// <summary>Each language's name in itself, for the settings row.</summary>
    public static string NativeName(string language) => language switch
    {
        "de" => "Deutsch",
        "es" => "Español",
        _ => "English",
    };

    /// <summary>A table larger than this is refused (every table is a few kilobytes).</summary>
    public const long MaxTableBytes = 512 * 1024;

    // The tables of one flow of play (a runtime reset keeps them; runtimes side by side each have theirs).
    private sealed class Tables : Runtime.IKeptAcrossReset
    {
        public Dictionary<string, string> English = new();
        public Dictionary<string, string> Current = new();
        public readonly HashSet<string> Reported = new();
        // The instances the lookup hands out, so a label can tell that its text came from a table and follow a language change.
        public readonly Dictionary<string, (string Key, object?[]? Args)> HandedOut = new(ReferenceEqualityComparer.Instance);
        public string Language = Strings.English;
        public int Version;
    }

    private static Tables S => Runtime.Current.State<Tables>();
    private static Dictionary<string, string> english { get => S.English; set => S.English = value; }
    private static Dictionary<string, string> current { get => S.Current; set => S.Current = value; }
    private static HashSet<string> reported => S.Reported;
    private static Dictionary<string, (string Key, object?[]? Args)> handedOut => S.HandedOut;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "strings");

    /// <summary>The language in use.</summary>
    public static string Language { get => S.Language; private set => S.Language = value; }

    /// <summary>Raised after every change of <see cref="Language"/> (as many times as it changed; screens re-read their texts).</summary>
    public static int Version { get => S.Version; private set => S.Version = value; }

    /// <summary>The text of <paramref name="key"/> in the current language (English, then the key itself, when missing).</summary>
    public static string T(string key)
    {
        if (Version == 0) Use(English);
        if (current.TryGetValue(key, out var text)) return Remember(text, key, null);
        if (english.TryGetValue(key, out text))
        {
            if (reported.Add(Language + ":" + key)) Log.Warning($"Strings: '{key}' is missing from {Language}.json; it is shown in English.");
            return Remember(text, key, null);
        }
        if (reported.Add("en:" + key)) Log.Warning($"Strings: '{key}' is in no string table; the key itself is shown.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}… filled in (numbers as the game writes them everywhere).</summary>
    public static string T(string key, params object?[] args)
    {
        var pattern = T(key);
        string text;
        try { text = string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException)
        {
            if (reported.Add("format:" + Language + ":" + key)) Log.Warning($"Strings: the {Language} text of '{key}' does not take {args.Length} values; the English one is used.");
            text = english.TryGetValue(key, out var en) ? string.Format(CultureInfo.InvariantCulture, en, args) : key;
        }
        return Remember(text, key, args);
    }

    /// <summary>The key (and values) that made <paramref name="text"/>, when it came from <see cref="T(string)"/> in this language.</summary>
    public static bool TryGetSource(string text, out string key, out object?[]? args)
    {
        if (handedOut.TryGetValue(text, out var source)) { (key, args) = source; return true; }
        key = ""; args = null;
        return false;
    }

    private static string Remember(string text, string key, object?[]? args)
    {
        // Formatted texts are new strings each time; the table's own instances are few and kept.
        if (args is null || handedOut.Count < 4096) handedOut[text] = (key, args);
        return text;
    }

    /// <summary>
    /// Loads the English table and the one for <paramref name="language"/> (or the one the save and the
    /// system ask for) from <paramref name="directory"/>. A table that is missing or bad is reported and
    /// English (or, for English itself, an empty table: keys then show as themselves) takes its place.
    /// </summary>
    public static void Load(string? language = null, string? directory = null)
    {
        directory ??= DefaultDirectory;
        var (en, enErrors) = ReadTable(Path.Combine(directory, English + ".json"));
        foreach (var e in enErrors) Log.Error(e);
        english = en ?? new Dictionary<string, string>();
        Use(language ?? Choose(SaveKeys.Language.Read(), Environment.GetEnvironmentVariable), directory);
    }

    /// <summary>Switches to <paramref name="language"/> (an unknown one means English) without touching the save.</summary>
    public static void Use(string language, string? directory = null)
    {
        directory ??= DefaultDirectory;
        if (english.Count == 0)
        {
            var (en, enErrors) = ReadTable(Path.Combine(directory, English + ".json"));
            foreach (var e in enErrors) Log.Error(e);
            english = en ?? new Dictionary<string, string>();
        }
        if (Array.IndexOf(Languages, language) < 0) language = English;
        var table = english;
        if (language != English)
        {
            var (t, errors) = ReadTable(Path.Combine(directory, language + ".json"));
            foreach (var e in errors) Log.Error(e);
            if (t is null) language = English;
            else table = t;
        }
        current = table;
        handedOut.Clear();
        if (language != Language || Version == 0) Version++;
        Language = language;
    }

    /// <summary>
    /// The language to start in: <paramref name="saved"/> when it is a shipped one, else the first of
    /// LC_ALL, LC_MESSAGES and LANG that is set ("de_DE.UTF-8" → "de") when shipped, else English.
    /// </summary>
    public static string Choose(string saved, Func<string, string?> environment)
    {
        if (Array.IndexOf(Languages, saved) >= 0) return saved;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            var code = value.Split('_', '.', '@', '-')[0].ToLowerInvariant();
            return Array.IndexOf(Languages, code) >= 0 ? code : English;
        }
        return English;
    }

    /// <summary>
    /// Checks the shipped tables in <paramref name="directory"/>: each reads, holds every key of the English
    /// table (and none it lacks) and keeps the same {0}, {1}… places. Every problem names the file and the key.
    /// </summary>
    public static List<string> CheckTables(string? directory = null)
    {
        directory ??= DefaultDirectory;
        var (en, problems) = ReadTable(Path.Combine(directory, English + ".json"));
        if (en is null) return problems;
        foreach (var language in Languages)
        {
            if (language == English) continue;
            string name = language + ".json";
            var (table, errors) = ReadTable(Path.Combine(directory, name));
            problems.AddRange(errors);
            if (table is null) continue;
            foreach (var (key, text) in en)
            {
                if (!table.TryGetValue(key, out var translated)) problems.Add($"{name}: $.{key}: missing (English: \"{text}\")");
                else if (Places(text) != Places(translated)) problems.Add($"{name}: $.{key}: takes the values {Places(translated)} where English takes {Places(text)}");
            }
            foreach (var key in table.Keys)
                if (!en.ContainsKey(key)) problems.Add($"{name}: $.{key}: not a key of {English}.json");
        }
        return problems;
    }

    /// <summary>The {n} places a text fills, as a sorted list ("0,1").</summary>
    private static string Places(string text)
    {
        var found = new SortedSet<int>();
        for (int i = 0; i + 2 < text.Length; i++)
        {
            if (text[i] != '{' || !char.IsAsciiDigit(text[i + 1])) continue;
            int j = i + 1, n = 0;
            while (j < text.Length && char.IsAsciiDigit(text[j])) n = n * 10 + (text[j++] - '0');
            if (j < text.Length && (text[j] == '}' || text[j] == ':' || text[j] == ',')) found.Add(n);
        }
        return string.Join(",", found);
    }

    /// <summary>Reads one table; never throws. Every problem names the file and the key.</summary>
    public static (Dictionary<string, string>? Table, List<string> Errors) ReadTable(string path)
    {
        var errors = new List<string>();
        string name = Path.GetFileName(path);
        string json;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { errors.Add($"{name}: the string table is missing ({path})"); return (null, errors); }
            if (info.Length > MaxTableBytes) { errors.Add($"{name}: $: the string table is {info.Length} bytes, more than {MaxTableBytes}; it is not used"); return (null, errors); }
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{name}: the string table cannot be read ({e.Message})");
            return (null, errors);
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{name}: $: must be an object of key → text");
                return (null, errors);
            }
            var table = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String || p.Value.GetString() is not { Length: > 0 } text)
                    errors.Add($"{name}: $.{p.Name}: must be a text that is not empty; the key is left out");
                else table[p.Name] = text;
            }
            return (table, errors);
        }
        catch (JsonException e)
        {
            errors.Add($"{name}: $: not valid JSON ({e.Message})");
            return (null, errors);
        }
    }
}
