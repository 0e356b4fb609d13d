using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Prefs;

/// <summary>
/// Typed key-value store kept in prefs.json in the data directory. Reads take a default; writes mark
/// the store dirty and are flushed at the end of the frame atomically (temp file, fsync, rename, fsync
/// of the folder), so a value written in a finished frame survives the process being killed.
/// Nothing the file holds can stop the game: an unusable file is moved aside as
/// prefs.json.corrupt-&lt;UTC time&gt; and the store starts empty; a single unusable entry is dropped,
/// with a copy of the whole file kept under the same kind of name. A value read as the wrong type is
/// set aside into prefs.json.mistyped-&lt;UTC time&gt; before it can be overwritten. A write that fails
/// is tried again on later frames. Main thread only.
/// </summary>
public sealed partial class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> utcNow;

    /// <summary>A store in memory only (tests, benchmarks): nothing is written.</summary>
    public PreferenceStore() { utcNow = static () => DateTime.UtcNow; }

    /// <summary>
    /// Opens (or creates) the store file in <paramref name="directory"/>. Never throws for what is on
    /// disk; <paramref name="utcNow"/> names set-aside copies (the wall clock by default).
    /// </summary>
    public PreferenceStore(string directory, Func<DateTime>? utcNow = null)
    {
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        FilePath = Path.Combine(directory, "prefs.json");
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{directory}: the data folder cannot be created ({e.Message}); preferences are kept in memory until it can.");
        }
        Load();
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when a write is waiting for the end-of-frame flush.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The set-aside copy made at open when the file, or some of its entries, could not be used.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Why the last write failed; null once a write succeeds.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Failed write attempts since the last successful one.</summary>
    public int FailedWrites { get; private set; }

    public int Count => values.Count;

    private string Where => FilePath ?? "preferences";

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Int) return Saturate(v.I);
        // A whole float is the same number; reading it loses nothing.
        if (v.Kind == PrefKind.Float && MathF.Floor(v.F) == v.F)
        {
            NoteConverted(key, v, "int");
            return v.F >= 2147483648f ? int.MaxValue : v.F <= -2147483648f ? int.MinValue : (int)v.F;
        }
        return Mistyped(key, v, "int", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Float) return v.F;
        if (v.Kind == PrefKind.Int) { NoteConverted(key, v, "float"); return v.I; }
        return Mistyped(key, v, "float", defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.String) return v.S!;
        return Mistyped(key, v, "string", defaultValue);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    /// <summary>Stores a finite float; NaN and infinities cannot be saved and are refused (logged), keeping the old value.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) { Refuse(key, $"{value.ToString(CultureInfo.InvariantCulture)} is not a finite number"); return; }
        Set(key, PrefValue.OfFloat(value));
    }

    /// <summary>Stores a text; one holding a lone surrogate cannot be saved and is refused (logged), keeping the old value.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (!PreferenceFormat.IsStorable(value)) { Refuse(key, "the text holds a lone surrogate"); return; }
        Set(key, PrefValue.OfString(value));
    }

    private void Set(string key, PrefValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PreferenceFormat.IsStorable(key)) { Refuse(key, "the key holds a lone surrogate"); return; }
        if (values.TryGetValue(key, out var old) && old.Equals(v)) return;
        values[key] = v;
        IsDirty = true;
    }

    /// <summary>Every value as the file's JSON text (what a recording keeps of the save it started from).</summary>
    public string Snapshot() => PreferenceFormat.Serialize(values);

    /// <summary>
    /// Replaces every value with those of <paramref name="snapshot"/> (a <see cref="Snapshot"/> text); saved
    /// at the next flush. Throws <see cref="FormatException"/> naming the first entry that cannot be read.
    /// </summary>
    public void Restore(string snapshot)
    {
        var problems = new List<string>();
        Dictionary<string, PrefValue> read;
        try { read = PreferenceFormat.Parse(Encoding.UTF8.GetBytes(snapshot), problems); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new FormatException(e.Message, e); }
        if (problems.Count > 0) throw new FormatException(problems[0]);
        values.Clear();
        foreach (var (k, v) in read) values[k] = v;
        mistyped.Clear();
        IsDirty = true;
    }

    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }
    public void DeleteAll() { if (values.Count > 0) { values.Clear(); IsDirty = true; } }

    private static int Saturate(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private void Refuse(string key, string why)
    {
        if (reported.Add("refused:" + key))
            Log.Warning($"{Where}: '{key}' not saved: {why}; it keeps its previous value.");
    }

    private void NoteConverted(string key, PrefValue v, string wanted)
    {
        if (reported.Add("converted:" + key))
            Log.Info($"{Where}: $.entries.{key}: stored as {v.TypeName} {Show(v)}, read as {(wanted == "int" ? "an" : "a")} {wanted}.");
    }

    private readonly Dictionary<string, PrefValue> mistyped = new(StringComparer.Ordinal);

    // The value is not lost: it leaves the live store (so the game's default can be written over the
    // key) and goes into a set-aside file written before the next save.
    private T Mistyped<T>(string key, PrefValue v, string wanted, T defaultValue)
    {
        values.Remove(key);
        mistyped[key] = v;
        IsDirty = true;
        Log.Warning($"{Where}: $.entries.{key}: stored as {v.TypeName} {Show(v)} where {(wanted == "int" ? "an" : "a")} {wanted} is read; "
            + $"the value is set aside in a prefs.json.mistyped- file and the game reads {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    private static string Show(PrefValue v) => v.Kind switch
    {
        PrefKind.Int => v.I.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => v.F.ToString(CultureInfo.InvariantCulture),
        _ => "\"" + v.S + "\"",
    };

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/>: temp file beside it, fsync, rename,
    /// fsync of the folder. A link is followed, so the file it points at is replaced and the link stays.
    /// The temp file is the path plus ".tmp"; when something that is not a file sits there (a folder), a
    /// name of this process's own is used instead, so nothing in the folder can stop saving for good.
    /// A failed write leaves no temp file behind.
    /// </summary>
    internal static void WriteAtomically(string path, string content)
    {
        path = FollowLink(path);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var tmp = TempFor(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(content);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FsyncDirectory(dir);
    }

    /// <summary>The final target of a link at <paramref name="path"/> (absolute), else the path itself.</summary>
    private static string FollowLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        var target = info.ResolveLinkTarget(returnFinalTarget: true);
        return target is null ? path : Path.GetFullPath(target.FullName);
    }

    /// <summary>A temp name beside <paramref name="path"/> that holds nothing but a leftover file or link (removed here).</summary>
    private static string TempFor(string path)
    {
        foreach (var tmp in (string[])[path + ".tmp", $"{path}.tmp-{Environment.ProcessId}"])
        {
            if (Directory.Exists(tmp) && new FileInfo(tmp).LinkTarget is null) continue;
            // A leftover of a killed run, or a link: removed, never written through.
            if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null) File.Delete(tmp);
            return tmp;
        }
        throw new IOException($"{path}.tmp and {path}.tmp-{Environment.ProcessId} are both folders; the save has no temp file to write.");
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
