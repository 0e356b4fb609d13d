using System.Globalization;
using System.Text.Json;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// The local services' event record: one JSON line per event (UTC time, a unique id, service, event,
/// parameters) appended to <c>&lt;service&gt;.jsonl</c> in its folder, written through to disk at once
/// so a crash loses nothing already recorded. A file past <see cref="MaxBytes"/> is rotated
/// (<c>.1.jsonl</c>, <c>.2.jsonl</c>; <see cref="Keep"/> files in all). Each event is also handed to
/// the exporter, if any. Thread-safe.
/// </summary>
public sealed class EventJournal : IDisposable
{
    public const long DefaultMaxBytes = 5L * 1024 * 1024;
    public const int DefaultKeep = 3;

    private readonly object gate = new();
    private readonly IEventExporter? exporter;
    private bool writeFailed;
    private volatile bool enabled = true;

    /// <summary>The player's analytics switch: while false nothing is recorded or exported, and the exporter sends nothing it kept.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            exporter?.SetSending(value);
        }
    }

    public EventJournal(string directory, IEventExporter? exporter = null, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        Directory = directory;
        this.exporter = exporter;
        MaxBytes = maxBytes;
        Keep = Math.Max(1, keep);
    }

    public string Directory { get; }
    public long MaxBytes { get; }
    public int Keep { get; }

    /// <summary>The file a service's events go to now.</summary>
    public string FileOf(string service) => Path.Combine(Directory, service + ".jsonl");

    /// <summary>Records one event of <paramref name="service"/> and returns its id.</summary>
    public string Write(string service, string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        if (!enabled) return "";
        var record = new EventRecord(DateTime.UtcNow, Guid.NewGuid().ToString("N"), service, name, parameters.ToList());
        byte[] line = Encode(record);
        lock (gate)
        {
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                string path = FileOf(service);
                var info = new FileInfo(path);
                if (info.Exists && info.Length > 0 && info.Length + line.Length > MaxBytes) Rotate(service);
                using (var f = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    f.Write(line);
                    f.Flush(flushToDisk: true);
                }
                writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!writeFailed) Log.Warning($"Analytics events of '{service}' cannot be written to {Directory}: {e.Message}");
                writeFailed = true;
            }
        }
        try { exporter?.Export(record); }
        catch (Exception e) { Log.Once("analytics-export", LogLevel.Warning, $"Analytics export failed: {e.Message}"); }
        return record.Id;
    }

    /// <summary>Asks the exporter to send what it holds now.</summary>
    public void Flush()
    {
        try { exporter?.Flush(); }
        catch (Exception e) { Log.Once("analytics-export", LogLevel.Warning, $"Analytics export failed: {e.Message}"); }
    }

    public void Dispose() => exporter?.Dispose();

    private void Rotate(string service)
    {
        string Name(int k) => k == 0 ? FileOf(service) : Path.Combine(Directory, $"{service}.{k.ToString(CultureInfo.InvariantCulture)}.jsonl");
        File.Delete(Name(Keep - 1));
        for (int k = Keep - 2; k >= 0; k--)
            if (File.Exists(Name(k))) File.Move(Name(k), Name(k + 1), overwrite: true);
    }

    /// <summary>The record as one UTF-8 JSON line with its newline.</summary>
    public static byte[] Encode(EventRecord r)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", r.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("id", r.Id);
            w.WriteString("service", r.Service);
            w.WriteString("event", r.Event);
            w.WriteStartObject("params");
            foreach (var (key, value) in r.Parameters)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case null: w.WriteNull(key); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
