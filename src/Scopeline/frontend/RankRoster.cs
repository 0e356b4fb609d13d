using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Mission.Data;

namespace Scopeline.Frontend;

/// <summary>
/// The rank board's roster of bots, read from content/rank-bots.json: {"bots": [{"id": 0, "name": "..."}]}.
/// Every problem names the file and the JSON path; a bad entry is left out, and a roster too small
/// for the board (or a file that cannot be read) is replaced by the built-in one.
/// </summary>
public static class RankRoster
{
    public const string FileName = "rank-bots.json";

    /// <summary>Rows of the menu's rank board; the roster needs at least this many bots.</summary>
    public const int BoardRows = 10;

    public const int MaxBots = 500;
    public const int MaxNameLength = 16;

    private static readonly string[] BuiltInNames =
        ["Falcon", "Nightjar", "Kestrel", "Marrow", "Halcyon", "Quill", "Basalt", "Juniper", "Sable", "Tundra", "Wren", "Cinder"];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    public static RankDataProfiles[] BuiltIn()
    {
        var bots = new RankDataProfiles[BuiltInNames.Length];
        for (int i = 0; i < bots.Length; i++) bots[i] = new RankDataProfiles { id = i, name = BuiltInNames[i] };
        return bots;
    }

    /// <summary>Reads and checks a roster file; never throws. Problems are logged and returned.</summary>
    public static (RankDataProfiles[] Bots, List<string> Errors) Load(string? path = null)
    {
        path ??= DefaultPath;
        var (bots, errors) = Check(path);
        foreach (var e in errors) Log.Warning(e);
        return (bots ?? BuiltIn(), errors);
    }

    /// <summary>The file's bots, or null when it cannot serve the board; with every problem found.</summary>
    public static (RankDataProfiles[]? Bots, List<string> Errors) Check(string path)
    {
        string name = Path.GetFileName(path);
        var f = new JsonFields(name);
        JsonElement root;
        try
        {
            var status = SafeFile.ReadText(path, FileKinds.RankBots, out var text, out var reason);
            if (status != FileReadStatus.Read)
            {
                f.Error("$", "cannot be read (" + (status == FileReadStatus.Absent ? "file not found" : reason) + "); the built-in roster is used");
                return (null, f.Errors);
            }
            using var doc = JsonDocument.Parse(text);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            f.Error("$", "cannot be read (" + e.Message + "); the built-in roster is used");
            return (null, f.Errors);
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            f.Error("$", "expected an object; the built-in roster is used");
            return (null, f.Errors);
        }
        var bots = new List<RankDataProfiles>();
        var ids = new HashSet<int>();
        foreach (var (item, at) in f.Array(root, "$", "bots", MaxBots))
        {
            if (item.ValueKind != JsonValueKind.Object) { f.Error(at, "expected an object"); continue; }
            int before = f.Errors.Count;
            int id = f.Int(item, at, "id", -1, 0, int.MaxValue);
            string botName = f.String(item, at, "name", "").Trim();
            if (f.Errors.Count == before)
            {
                if (botName.Length == 0) f.Error(JsonFields.Join(at, "name"), "must not be blank");
                else if (botName.Length > MaxNameLength) f.Error(JsonFields.Join(at, "name"), $"{botName.Length} characters, at most {MaxNameLength}");
                else if (HasControl(botName)) f.Error(JsonFields.Join(at, "name"), "must not hold control characters");
                else if (!ids.Add(id)) f.Error(JsonFields.Join(at, "id"), $"{id} is used by an earlier bot");
            }
            if (f.Errors.Count == before) bots.Add(new RankDataProfiles { id = id, name = botName });
        }
        if (bots.Count < BoardRows)
        {
            f.Error("$.bots", $"{bots.Count} usable bots, the board needs at least {BoardRows}; the built-in roster is used");
            return (null, f.Errors);
        }
        return (bots.ToArray(), f.Errors);
    }

    private static bool HasControl(string s)
    {
        foreach (char c in s) if (char.IsControl(c)) return true;
        return false;
    }
}
