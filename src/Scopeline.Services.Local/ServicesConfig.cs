/*
 * Holds the settings that steer the local services and moves them between memory and a JSON file.
 * Load reads the file and hands its text to Parse, which looks up each field by JSON path through
 * the nested Reader and collects problems in one shared list that Load then logs. Write produces
 * the same layout, so its keys and the paths in Parse have to change together, as do the fault and
 * reachability names. The property initializers are the source of the defaults. Being a record, it
 * compares by value, and ProgramCommand brings its own equality so that two equal commands match.
 */
using System.Net;
using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// Settings of the local services, read from <c>services.json</c> in the data directory. A missing file
/// is written with these defaults; a field that is missing, of the wrong type or out of range keeps its
/// default and is reported once (file and JSON path), and the rest of the file still counts.
/// </summary>
public sealed record ServicesConfig
{
    /// <summary>
    /// Load joins this to the data directory and also puts it in front of each log line, so a
    /// message reads like "services.json: $.collection: must be true or false; using true."
    /// </summary>
    public const string FileName = "services.json";

    /// <summary>Privacy switch: false records and sends nothing at all.</summary>
    public bool Collection { get; init; } = true;

    /// <summary>Longest real time one start-up step waits for its service.</summary>
    public float StartupStepTimeoutSeconds { get; init; } = 10f;

    // Remote configuration: switches from a file in the data directory, or over HTTP when a URL is set.
    public string RemoteConfigFile { get; init; } = "remote-config.json";
    /// <summary>
    /// Empty makes LocalRemoteConfig read RemoteConfigFile; any other text makes it use HTTP, and
    /// the file is then not consulted.
    /// </summary>
    public string RemoteConfigUrl { get; init; } = "";
    /// <summary>
    /// One time-out covers the whole HTTP exchange, headers and body together; reading from the
    /// file does not use it.
    /// </summary>
    public float RemoteConfigTimeoutSeconds { get; init; } = 5f;
    /// <summary>
    /// Fail gives a sign-in task that throws, Hang one that never completes; in both cases
    /// IsSignedIn stays false.
    /// </summary>
    public ServiceFault RemoteConfigSignIn { get; init; } = ServiceFault.None;
    /// <summary>
    /// Hang returns before any work starts, and Fail ends in a logged warning. Neither raises
    /// FetchCompleted, and the values held before stay in use.
    /// </summary>
    public ServiceFault RemoteConfigFetch { get; init; } = ServiceFault.None;

    // Game analytics: remote values from a file, ready after a delay of real time (negative: never).
    public string GameAnalyticsValuesFile { get; init; } = "remote-values.json";
    /// <summary>
    /// LocalGameAnalytics adds this to the unscaled time at Initialize: 0 makes the values ready at
    /// once, while a negative number leaves the ready time at positive infinity.
    /// </summary>
    public float GameAnalyticsReadyAfterSeconds { get; init; } = 0f;
    /// <summary>
    /// The exception comes before the values are loaded and the ready time is set, so lookups keep
    /// returning the caller's default.
    /// </summary>
    public bool GameAnalyticsInitializeThrows { get; init; }

    // App analytics: the status its dependency check answers with, after a delay.
    public string AppAnalyticsStatus { get; init; } = "available";
    /// <summary>
    /// Without a Clock, 0 skips the wait but the answer still comes from a worker thread; with one,
    /// the delay is scheduled on that clock.
    /// </summary>
    public float AppAnalyticsDelaySeconds { get; init; }

    // Ping.
    public string PingAddress { get; init; } = "127.0.0.1";
    public ServiceFault PingFault { get; init; } = ServiceFault.None;

    /// <summary>The engine's remote setting "pingThreshold", when served (null: not served).</summary>
    public int? RemoteSettingPingThreshold { get; init; }

    /// <summary>Device memory to report instead of the real one (null: the real system memory).</summary>
    public int? DeviceMemoryMegabytes { get; init; }

    // Export to a collector over OTLP/HTTP (empty endpoint: off).
    public string ExportEndpoint { get; init; } = "";
    public float ExportTimeoutSeconds { get; init; } = 10f;

    /// <summary>Whether the network counts as reachable: from the machine's interfaces, or always on or off.</summary>
    public ReachabilityMode Reachability { get; init; } = ReachabilityMode.Auto;

    /// <summary>Program and arguments that open the system's network settings (empty: none).</summary>
    public ProgramCommand NetworkSettingsCommand { get; init; } = ProgramCommand.None;

    /// <summary>Reads <c>services.json</c> in <paramref name="dataDirectory"/>, writing the defaults when there is none.</summary>
    public static ServicesConfig Load(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        // Three outcomes follow: absent writes and returns the defaults, unreadable returns the
        // defaults only, and readable text goes on to Parse.
        var status = SafeFile.ReadText(path, FileKinds.Services, out var text, out var reason);
        if (status == FileReadStatus.Absent)
        {
            var defaults = new ServicesConfig();
            // A folder that cannot be written to must not stop the start-up, so a failed write is
            // only a warning and the defaults are still returned.
            try { defaults.Write(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{FileName}: cannot be written ({e.Message}); using the defaults.");
            }
            return defaults;
        }
        if (status == FileReadStatus.Unreadable)
        {
            // Nothing is written here, unlike the absent case: the file exists, and writing the
            // defaults would replace the settings in it.
            Log.Error($"{FileName}: cannot be read ({reason}); using the defaults.");
            return new ServicesConfig();
        }
        var (config, problems) = Parse(text);
        foreach (var p in problems) Log.Error($"{FileName}: {p}");
        return config;
    }

    /// <summary>Parses the file's text; each problem names its JSON path and the default used instead.</summary>
    public static (ServicesConfig Config, List<string> Problems) Parse(string text)
    {
        // Problems are returned rather than logged, which keeps Parse free of file access and
        // logging; Load does the reporting.
        var problems = new List<string>();
        JsonDocument doc;
        // Comments and trailing commas are accepted, so a hand-edited file may hold them. Any
        // other syntax error costs the whole file, since there is no document left to read single
        // fields from.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            problems.Add($"$: not valid JSON ({e.Message}); using the defaults for every field.");
            return (new ServicesConfig(), problems);
        }
        // The document can be disposed on return because the Reader copies out plain strings,
        // numbers and enums; no JsonElement reaches the configuration.
        using (doc)
        {
            // Valid JSON can still be an array or a bare value, such as [] or 5, which has no
            // fields to look up.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("$: must be an object; using the defaults for every field.");
                return (new ServicesConfig(), problems);
            }
            var r = new Reader(doc.RootElement, problems);
            // A fresh instance supplies each fallback, so a default is changed in its property
            // initializer and nowhere here.
            var d = new ServicesConfig();
            // Initializers run from top to bottom, so problems are listed in this order and not in
            // the order of the file. Keys that no path names are ignored without a report.
            var c = new ServicesConfig
            {
                Collection = r.Bool("$.collection", d.Collection),
                StartupStepTimeoutSeconds = r.Number("$.startupStepTimeoutSeconds", d.StartupStepTimeoutSeconds, 0.1f, 3600f),
                RemoteConfigFile = r.Text("$.remoteConfig.file", d.RemoteConfigFile),
                RemoteConfigUrl = r.Url("$.remoteConfig.url", d.RemoteConfigUrl),
                RemoteConfigTimeoutSeconds = r.Number("$.remoteConfig.timeoutSeconds", d.RemoteConfigTimeoutSeconds, 0.1f, 600f),
                RemoteConfigSignIn = r.Fault("$.remoteConfig.signIn", d.RemoteConfigSignIn),
                RemoteConfigFetch = r.Fault("$.remoteConfig.fetch", d.RemoteConfigFetch),
                GameAnalyticsValuesFile = r.Text("$.gameAnalytics.remoteValuesFile", d.GameAnalyticsValuesFile),
                GameAnalyticsReadyAfterSeconds = r.Number("$.gameAnalytics.readyAfterSeconds", d.GameAnalyticsReadyAfterSeconds, -1f, 3600f),
                GameAnalyticsInitializeThrows = r.Bool("$.gameAnalytics.initializeThrows", d.GameAnalyticsInitializeThrows),
                AppAnalyticsStatus = r.Text("$.appAnalytics.dependencyStatus", d.AppAnalyticsStatus),
                AppAnalyticsDelaySeconds = r.Number("$.appAnalytics.delaySeconds", d.AppAnalyticsDelaySeconds, 0f, 3600f),
                PingAddress = r.Address("$.ping.address", d.PingAddress),
                PingFault = r.Fault("$.ping.fault", d.PingFault),
                RemoteSettingPingThreshold = r.OptionalInt("$.remoteSettings.pingThreshold", 0, 100_000),
                DeviceMemoryMegabytes = r.OptionalInt("$.device.memoryMB", 1, int.MaxValue),
                ExportEndpoint = r.Url("$.export.endpoint", d.ExportEndpoint),
                ExportTimeoutSeconds = r.Number("$.export.timeoutSeconds", d.ExportTimeoutSeconds, 0.1f, 600f),
                Reachability = r.Reachability("$.reachability", d.Reachability),
                NetworkSettingsCommand = r.Command("$.networkSettingsCommand", d.NetworkSettingsCommand),
            };
            return (c, problems);
        }
    }

    /// <summary>Writes this configuration as <c>services.json</c> (temp file, flush, rename).</summary>
    public void Write(string path)
    {
        // The full path is taken first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The temporary file sits beside the target, so the final move is a rename within one
        // folder and not a copy between volumes.
        string tmp = path + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            // Disposing the writer pushes its buffered JSON into the stream but leaves the stream
            // open, so the inner block has to end before the newline is added.
            using (var w = new Utf8JsonWriter(f, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteBoolean("collection", Collection);
                w.WriteNumber("startupStepTimeoutSeconds", StartupStepTimeoutSeconds);
                w.WriteStartObject("remoteConfig");
                w.WriteString("file", RemoteConfigFile);
                w.WriteString("url", RemoteConfigUrl);
                w.WriteNumber("timeoutSeconds", RemoteConfigTimeoutSeconds);
                w.WriteString("signIn", FaultName(RemoteConfigSignIn));
                w.WriteString("fetch", FaultName(RemoteConfigFetch));
                w.WriteEndObject();
                w.WriteStartObject("gameAnalytics");
                w.WriteString("remoteValuesFile", GameAnalyticsValuesFile);
                w.WriteNumber("readyAfterSeconds", GameAnalyticsReadyAfterSeconds);
                w.WriteBoolean("initializeThrows", GameAnalyticsInitializeThrows);
                w.WriteEndObject();
                w.WriteStartObject("appAnalytics");
                w.WriteString("dependencyStatus", AppAnalyticsStatus);
                w.WriteNumber("delaySeconds", AppAnalyticsDelaySeconds);
                w.WriteEndObject();
                w.WriteStartObject("ping");
                w.WriteString("address", PingAddress);
                w.WriteString("fault", FaultName(PingFault));
                w.WriteEndObject();
                w.WriteStartObject("remoteSettings");
                // An unset value is written as null, so the key is visible in the file;
                // OptionalInt reads null just as it reads a missing key.
                if (RemoteSettingPingThreshold is { } t) w.WriteNumber("pingThreshold", t); else w.WriteNull("pingThreshold");
                w.WriteEndObject();
                w.WriteStartObject("device");
                if (DeviceMemoryMegabytes is { } m) w.WriteNumber("memoryMB", m); else w.WriteNull("memoryMB");
                w.WriteEndObject();
                w.WriteStartObject("export");
                w.WriteString("endpoint", ExportEndpoint);
                w.WriteNumber("timeoutSeconds", ExportTimeoutSeconds);
                w.WriteEndObject();
                w.WriteString("reachability", ReachabilityName(Reachability));
                w.WriteStartArray("networkSettingsCommand");
                foreach (var part in NetworkSettingsCommand.Parts) w.WriteStringValue(part);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            f.WriteByte((byte)'\n');
            // The bytes are forced to disk before the rename, so the target name does not come to
            // point at content that is still unwritten.
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// These spellings have to match the cases in Reader.Reachability, which also passes its
    /// default through here.
    /// </summary>
    private static string ReachabilityName(ReachabilityMode m) => m switch { ReachabilityMode.Online => "online", ReachabilityMode.Offline => "offline", _ => "auto" };

    /// <summary>
    /// None is spelled "ok" in the file, not "none"; Reader.Fault accepts just these three
    /// spellings.
    /// </summary>
    private static string FaultName(ServiceFault f) => f switch { ServiceFault.Fail => "fail", ServiceFault.Hang => "hang", _ => "ok" };

    /// <summary>Reads fields by JSON path; a bad one adds a problem and yields the default.</summary>
    private sealed class Reader(JsonElement root, List<string> problems)
    {
        /// <summary>
        /// Walks down from the root one name at a time: "$.ping.address" loses its "$." and is
        /// split into "ping" and "address". A missing name, or a parent that is not an object,
        /// gives null, and the callers then use the default without adding a problem. A JSON null
        /// that is present is returned as an element.
        /// </summary>
        private JsonElement? Find(string path)
        {
            var e = root;
            foreach (var part in path[2..].Split('.'))
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(part, out var next)) return null;
                e = next;
            }
            return e;
        }

        /// <summary>
        /// Records the problem and returns the fallback in one expression, so a reader can return
        /// the result directly. The shown text is separate because the fallback may need another
        /// spelling in the message, such as "none" for an empty address.
        /// </summary>
        private T Bad<T>(string path, string what, T fallback, string shown)
        {
            problems.Add($"{path}: {what}; using {shown}.");
            return fallback;
        }

        /// <summary>
        /// Only the JSON literals count: the text "true", the number 1 and null are each reported
        /// and give the default.
        /// </summary>
        public bool Bool(string path, bool d)
        {
            if (Find(path) is not { } e) return d;
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => Bad(path, "must be true or false", d, d ? "true" : "false"),
            };
        }

        /// <summary>
        /// A number in quotes is refused as not a number. The range is checked on the double before
        /// it is narrowed to float; 7200 for startupStepTimeoutSeconds is above 3600, so it is
        /// reported and 10 is used. A value out of range is replaced by the default, not clamped to
        /// the nearest limit.
        /// </summary>
        public float Number(string path, float d, float min, float max)
        {
            if (Find(path) is not { } e) return d;
            string shown = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v)) return Bad(path, "must be a number", d, shown);
            if (v < min || v > max) return Bad(path, $"must be from {min} to {max}", d, shown);
            return (float)v;
        }

        /// <summary>
        /// Missing and null both mean "not set" and add no problem. A fraction such as 1.5, or a
        /// number too large for an int, fails TryGetInt32 and is reported as not whole; a bad value
        /// also ends as null, so the result is either in range or unset.
        /// </summary>
        public int? OptionalInt(string path, int min, int max)
        {
            if (Find(path) is not { } e || e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) return Bad<int?>(path, "must be a whole number or null", null, "null");
            if (v < min || v > max) return Bad<int?>(path, $"must be from {min} to {max}", null, "null");
            return v;
        }

        /// <summary>
        /// An empty string is accepted as it is; readers that need more than a string check the
        /// result themselves.
        /// </summary>
        public string Text(string path, string d)
        {
            if (Find(path) is not { } e) return d;
            if (e.ValueKind != JsonValueKind.String) return Bad(path, "must be a string", d, $"'{d}'");
            return e.GetString()!;
        }

        /// <summary>
        /// Empty is valid and means no address, so it returns before the check. Otherwise the text
        /// must be an absolute http or https address; it is returned as written, not in the form
        /// Uri would give it.
        /// </summary>
        public string Url(string path, string d)
        {
            string s = Text(path, d);
            if (s.Length == 0) return s;
            if (!Uri.TryCreate(s, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
                return Bad(path, $"'{s}' is not an http or https address", d, d.Length == 0 ? "none" : $"'{d}'");
            return s;
        }

        public string Address(string path, string d)
        {
            string s = Text(path, d);
            if (!IPAddress.TryParse(s, out var a) || a.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork || s.Count(ch => ch == '.') != 3)
                return Bad(path, $"'{s}' is not an IPv4 address", d, d);
            return s;
        }

        /// <summary>
        /// The default goes through Text as its name, so a missing or mistyped field comes back as
        /// a known spelling and adds no second problem. Matching is case-sensitive: "Auto" is
        /// refused.
        /// </summary>
        public ReachabilityMode Reachability(string path, ReachabilityMode d)
        {
            string s = Text(path, ReachabilityName(d));
            return s switch
            {
                "auto" => ReachabilityMode.Auto,
                "online" => ReachabilityMode.Online,
                "offline" => ReachabilityMode.Offline,
                _ => Bad(path, $"'{s}' is not one of auto, online, offline", d, ReachabilityName(d)),
            };
        }

        /// <summary>A program and its arguments: an array of texts, the first naming the program; each passed as it stands, never to a shell.</summary>
        public ProgramCommand Command(string path, ProgramCommand d)
        {
            // An empty array is also valid: it yields a command without parts, which equals
            // ProgramCommand.None.
            if (Find(path) is not { } e) return d;
            const string shown = "no command";
            if (e.ValueKind != JsonValueKind.Array) return Bad(path, "must be an array of texts (program, then its arguments)", d, shown);
            var parts = new List<string>();
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // One bad element drops the whole command, because running a program with an
                // argument missing could do something else. For ["settings", 5] the problem names
                // "$.networkSettingsCommand[1]".
                if (item.ValueKind != JsonValueKind.String) return Bad(path + $"[{i}]", "must be a text", d, shown);
                string part = item.GetString()!;
                if (part.Any(char.IsControl)) return Bad(path + $"[{i}]", "must not hold control characters", d, shown);
                // Only the program itself has to be non-blank; an empty later argument is kept and
                // passed on.
                if (i == 0 && part.Trim().Length == 0) return Bad(path + "[0]", "the program must not be blank", d, shown);
                parts.Add(part);
                i++;
            }
            return new ProgramCommand(parts);
        }

        /// <summary>
        /// Works as Reachability does: the default travels through Text by name, so a field of the
        /// wrong type is reported once and an unknown word once.
        /// </summary>
        public ServiceFault Fault(string path, ServiceFault d)
        {
            string s = Text(path, FaultName(d));
            return s switch
            {
                "ok" => ServiceFault.None,
                "fail" => ServiceFault.Fail,
                "hang" => ServiceFault.Hang,
                _ => Bad(path, $"'{s}' is not one of ok, fail, hang", d, FaultName(d)),
            };
        }
    }
}
