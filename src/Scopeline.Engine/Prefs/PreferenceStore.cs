using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Prefs;

/// <summary>
/// Typed key-value store kept in prefs.json in the data directory. Reads take a default; writes mark
/// the store dirty and are flushed at the end of the frame atomically (temp file, fsync, rename, fsync
/// of the folder), so a value written in a finished frame survives the process being killed.
/// A corrupt file is moved aside as prefs.json.corrupt-&lt;UTC time&gt; and the store starts empty.
/// Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind : byte { Int, Float, String }

    private readonly Dictionary<string, (Kind kind, long i, float f, string? s)> values = new(StringComparer.Ordinal);

    /// <summary>A store in memory only (tests, benchmarks): nothing is written.</summary>
    public PreferenceStore() { }

    /// <summary>Opens (or creates) the store file in <paramref name="directory"/>.</summary>
    public PreferenceStore(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, "prefs.json");
        Load();
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when a write is waiting for the end-of-frame flush.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Set when the file on disk was unreadable and was moved aside at open.</summary>
    public string? RecoveredFrom { get; private set; }

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, (Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, (Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, (Kind.String, 0, 0f, value ?? ""));

    private void Set(string key, (Kind, long, float, string?) v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(v)) return;
        values[key] = v;
        IsDirty = true;
    }

    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }
    public void DeleteAll() { if (values.Count > 0) { values.Clear(); IsDirty = true; } }

    /// <summary>Writes the file now if anything changed. Errors are logged; the values stay in memory and the next flush tries again.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath is null) return;
        try { WriteAtomically(FilePath, Serialize()); }
        catch (Exception e)
        {
            IsDirty = true;
            Log.Once("prefs.write." + e.GetType().Name, LogLevel.Error, $"{FilePath}: could not save preferences ({e.Message}).");
        }
    }

    private string Serialize()
    {
        var root = new JsonObject { ["version"] = 1 };
        var entries = new JsonObject();
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var v = values[k];
            entries[k] = v.kind switch
            {
                Kind.Int => new JsonObject { ["int"] = v.i },
                Kind.Float => new JsonObject { ["float"] = v.f },
                _ => new JsonObject { ["string"] = v.s },
            };
        }
        root["entries"] = entries;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("the top level is not an object");
            var entries = root["entries"] as JsonObject ?? throw new InvalidDataException("field 'entries' is missing or not an object");
            foreach (var (key, node) in entries)
            {
                if (node is not JsonObject o || o.Count != 1) throw new InvalidDataException($"entry '{key}' is not {{\"int\"|\"float\"|\"string\": value}}");
                var (type, val) = First(o);
                values[key] = type switch
                {
                    "int" => (Kind.Int, val!.GetValue<long>(), 0f, null),
                    "float" => (Kind.Float, 0, val!.GetValue<float>(), null),
                    "string" => (Kind.String, 0, 0f, val!.GetValue<string>()),
                    _ => throw new InvalidDataException($"entry '{key}' has unknown type '{type}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            values.Clear();
            var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); } catch (IOException) { }
            RecoveredFrom = aside;
            Log.Error($"{FilePath}: preferences unreadable ({e.Message}); moved to {Path.GetFileName(aside)} and starting from defaults.");
        }
    }

    private static (string, JsonNode?) First(JsonObject o)
    {
        foreach (var kv in o) return (kv.Key, kv.Value);
        return ("", null);
    }

    internal static void WriteAtomically(string path, string content)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(content);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
        FsyncDirectory(dir);
    }

    // The rename is durable only once the folder entry is on disk too.
    private static void FsyncDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        try { fsync(fd); } finally { close(fd); }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
