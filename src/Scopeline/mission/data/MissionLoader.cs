/*
 * Turns mission JSON into MissionFile objects, or into a list of messages saying why it was
 * refused. LoadDirectory walks a folder and hands the files that are named properly to LoadFile,
 * which reads the text and passes it to Read; Read runs Parse for the fields and then LevelChecks
 * on the result. Within Parse a single JsonFields collects the errors while reading continues with
 * fallback values, so one pass can report several problems. Those fallbacks never leave Parse,
 * because a single recorded error makes it return null.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Scopeline.Core;
using Scopeline.Engine.IO;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>
/// Reads and checks mission files. A file with any problem is refused as a whole and every problem is
/// named with the file and the JSON path; the game then reports it instead of playing a broken mission.
/// </summary>
public static partial class MissionLoader
{
    /// <summary>Largest mission file read; the shipped ones are about 10 KB.</summary>
    public static readonly int MaxFileBytes = (int)FileKinds.Mission.MaxBytes;

    /// <summary>
    /// MaxMoves caps the look points as well as the moves, and MaxMission bounds the number in the
    /// file name as well as the "mission" field.
    /// </summary>
    public const int MaxDepth = 16, MaxMoves = 32, MaxMission = 999;

    [GeneratedRegex(@"^mission-(\d{1,3})\.json$")]
    private static partial Regex FileName();

    /// <summary>Names a folder of mission files to play instead of the shipped ones (for trying out or fuzzing levels).</summary>
    public const string DirectoryVariable = "SCOPELINE_MISSIONS";

    /// <summary>Folder of the shipped missions, beside the executable, unless <see cref="DirectoryVariable"/> names another.</summary>
    public static string DefaultDirectory =>
        Environment.GetEnvironmentVariable(DirectoryVariable) is { Length: > 0 } dir
            ? Path.GetFullPath(dir)
            : Path.Combine(AppContext.BaseDirectory, "content", "missions");

    /// <summary>Mission number of a file named mission-NN.json, or null.</summary>
    public static int? NumberOf(string path)
    {
        var m = FileName().Match(Path.GetFileName(path));
        // The pattern's \d also matches digits of other scripts, which TryParse rejects, so a
        // match alone is not enough. Leading zeros are dropped: mission-7.json and
        // mission-007.json both give 7, while mission-000.json gives null.
        return m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxMission ? n : null;
    }

    /// <summary>Reads every mission-NN.json of a folder; missions must be numbered 1..n without gaps.</summary>
    public static (List<MissionFile> missions, List<string> errors) LoadDirectory(string directory)
    {
        var missions = new List<MissionFile>();
        var errors = new List<string>();
        if (!Directory.Exists(directory)) { errors.Add($"{directory}: mission folder not found"); return (missions, errors); }
        var files = Directory.GetFiles(directory, "*.json");
        // GetFiles promises no order; sorting keeps the error list the same from run to run.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            if (NumberOf(f) is null) { errors.Add($"{f}: not named mission-NN.json"); continue; }
            // A refused file does not stop the loop, so the result can hold missions and errors
            // together; callers must look at both.
            var (m, e) = LoadFile(f);
            errors.AddRange(e);
            if (m is not null) missions.Add(m);
        }
        // Name order is not number order: mission-10.json sorts before mission-2.json.
        missions.Sort((a, b) => a.Number.CompareTo(b.Number));
        // Numbers come from the file names, not from the loaded missions, so a file refused for
        // its content is not reported as missing too.
        var numbers = new HashSet<int>();
        foreach (var f in files) if (NumberOf(f) is int n) numbers.Add(n);
        // Checking up to the count is enough to find a gap: files 1 and 3 give a count of 2, and 2
        // is reported missing.
        for (int k = 1; k <= numbers.Count; k++)
            if (!numbers.Contains(k)) errors.Add($"{directory}: mission-{k:00}.json is missing (missions must be numbered 1..{numbers.Count})");
        return (missions, errors);
    }

    /// <summary>
    /// Reads one mission file and checks its fields and then its level (<see cref="LevelChecks"/>), so a
    /// file the game plays is one the validator accepts. Files past <see cref="MaxFileBytes"/> are refused unread.
    /// </summary>
    public static (MissionFile? mission, List<string> errors) LoadFile(string path)
    {
        switch (SafeFile.ReadText(path, FileKinds.Mission, out var text, out var reason))
        {
            case FileReadStatus.Absent: return (null, new() { $"{path}: $: cannot be read (file not found)" });
            case FileReadStatus.Unreadable: return (null, new() { $"{path}: $: cannot be read ({reason})" });
        }
        return Read(text, path);
    }

    /// <summary>Fields first; a file whose fields are sound then goes through the level checks.</summary>
    public static (MissionFile? mission, List<string> errors) Read(string json, string source)
    {
        var (m, errors) = Parse(json, source);
        if (m is null) return (null, errors);
        var problems = LevelChecks.Check(m);
        return problems.Count == 0 ? (m, errors) : (null, problems);
    }

    /// <summary>
    /// Checks fields only; Read adds the level checks. The result is either a mission with an empty
    /// error list or null with at least one error.
    /// </summary>
    public static (MissionFile? mission, List<string> errors) Parse(string json, string source)
    {
        var r = new JsonFields(source);
        // Repeated here because text can reach Parse without going through LoadFile. This counts
        // characters, not bytes.
        if (json.Length > MaxFileBytes) return (null, new() { $"{source}: $: {json.Length} characters, at most {MaxFileBytes}" });
        JsonDocument doc;
        // Nesting deeper than MaxDepth also throws JsonException and so ends as an ordinary error.
        // LineNumber counts from zero, hence the + 1.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth }); }
        catch (JsonException e) { return (null, new() { $"{source}: $: not valid JSON (line {e.LineNumber + 1}: {e.Message})" }); }
        // JsonElements are views into the document and fail once it is disposed, so nothing
        // returned may keep one.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { r.Error("$", "expected an object"); return (null, r.Errors); }
            // The fallback 0 lies outside 1..999, which lets the name comparison skip a number
            // that could not be read. A source not named like a mission file skips it too.
            int number = r.Int(root, "$", "mission", 0, 1, MaxMission);
            if (NumberOf(source) is int fromName && number != 0 && fromName != number)
                r.Error("$.mission", $"is {number} but the file is named for mission {fromName}");
            string name = r.String(root, "$", "name", "");
            int bullets = r.Int(root, "$", "bullets", 1, 1, 999);
            int win = r.Int(root, "$", "winMoney", 0, 0, 1_000_000);
            int lose = r.Int(root, "$", "loseMoney", 0, 0, 1_000_000);
            bool tutorial = r.Bool(root, "$", "slowMoTutorial", false, required: false);
            var start = ReadPoint(r, root, "$", "start", withDetails: false);
            var end = ReadPoint(r, root, "$", "end", withDetails: true);
            var moves = new List<PathPoint>();
            foreach (var (e, p) in r.Array(root, "$", "moves", MaxMoves)) moves.Add(ReadPoint(r, e, p));
            // Must come before the look points, which may refer to the level's enemy points by
            // index.
            var level = ReadLevel(r, root);
            var looks = new List<Vector3>();
            foreach (var (e, p) in r.Array(root, "$", "enemyLookPoints", MaxMoves))
            {
                if (e.ValueKind == JsonValueKind.Object)
                {
                    // The fallback -1 fails both tests below, so an unreadable index adds neither
                    // a point nor a second error.
                    int i = r.Int(e, p, "enemyPoint", -1, 0);
                    if (i >= level.EnemyPoints.Count) r.Error(p + ".enemyPoint", $"index {i} is out of range: the level has {level.EnemyPoints.Count} enemy points");
                    else if (i >= 0) looks.Add(level.EnemyPoints[i].Position + new Vector3(0, 1.5f, 0));
                }
                else looks.Add(r.Vec3(e, p, Vector3.Zero, PositionMin, PositionMax));
            }
            int stops = 0;
            // A move without details counts as a stop, since ShouldKill defaults to true. Three
            // moves with one set to false make two stops and need at least two look points; extra
            // ones are allowed.
            foreach (var m in moves) if (m.Details.ShouldKill) stops++;
            if (looks.Count < stops) r.Error("$.enemyLookPoints", $"{looks.Count} points for {stops} shooting stops");
            if (r.Errors.Count > 0) return (null, r.Errors);
            return (new MissionFile(source, number, name, bullets, win, lose, tutorial, start, end, moves, looks, level), r.Errors);
        }
    }

    /// <summary>
    /// Without details, as for the start, the point gets the default settings and a "details"
    /// object in the file is not read. If the object itself is absent, a placeholder at the origin
    /// lets the remaining fields still be checked.
    /// </summary>
    private static PathPoint ReadPoint(JsonFields r, JsonElement parent, string path, string name, bool withDetails)
    {
        var o = r.Obj(parent, path, name);
        if (o is null) return new PathPoint(Vector3.Zero, 0, new MovePointData());
        var p = JsonFields.Join(path, name);
        return withDetails ? ReadPoint(r, o.Value, p) : new PathPoint(r.Vec3(o.Value, p, "position", Vector3.Zero, PositionMin, PositionMax), r.Float(o.Value, p, "yaw", 0, -360, 360, required: false), new MovePointData());
    }

    private static PathPoint ReadPoint(JsonFields r, JsonElement o, string p)
    {
        var pos = r.Vec3(o, p, "position", Vector3.Zero, PositionMin, PositionMax);
        float yaw = r.Float(o, p, "yaw", 0, -360, 360, required: false);
        var d = r.Obj(o, p, "details", required: false);
        var details = new MovePointData();
        if (d is not null)
        {
            var dp = p + ".details";
            // Enum.Parse throws on an unknown name, so the next step depends on OneOf giving back
            // a listed name or the fallback.
            var stance = r.OneOf(d.Value, dp, "movepointtype", Enum.GetNames<MovePointType>(), nameof(MovePointType.Standing), required: false);
            // These fallbacks repeat the defaults of MovePointData, so an empty "details" object
            // means the same as none; change both together.
            details = new MovePointData(Enum.Parse<MovePointType>(stance),
                r.Bool(d.Value, dp, "ShouldRun", false, required: false),
                r.Bool(d.Value, dp, "ShouldKill", true, required: false),
                r.Bool(d.Value, dp, "KeepZoom", false, required: false),
                r.Float(d.Value, dp, "ScopeZoomValue", 15f, 1f, 90f, required: false));
        }
        return new PathPoint(pos, yaw, details);
    }
}
