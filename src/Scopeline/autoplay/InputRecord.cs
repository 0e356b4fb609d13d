using System.Globalization;
using System.Text;
using Scopeline.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Prefs;

namespace Scopeline.Autoplay;

/// <summary>
/// Every frame's input of a run, with what is needed to start the run again the same way (seed, frame
/// step, the saved values the run started from) and what it ended with. Stored as a small text file:
/// a header of <c>key value</c> lines, then one <c>f FRAME KIND ...</c> line per event.
/// </summary>
public sealed class InputRecord
{
    public const string Magic = "scopeline-input-record 1";

    /// <summary>Longest run a record may describe (about 46 hours at 60 frames/s), so a replay always ends.</summary>
    public const int MaxFrames = 10_000_000;

    private static readonly string[] HeaderKeys =
        ["seed", "step", "start-mission", "start-gold", "sensitivity", "first-run-done", "frames", "end-kills", "end-gold", "end-mission"];

    public int Seed { get; set; }
    public float FrameStep { get; set; } = 1f / 60f;
    public int StartMission { get; set; }
    public int StartGold { get; set; }
    public float Sensitivity { get; set; }
    public bool FirstRunDone { get; set; }

    /// <summary>
    /// The whole save the run started from (the store's JSON), so a replay starts from it on any save;
    /// null in records made before it was kept, which replay from the values above.
    /// </summary>
    public string? StartSave { get; set; }

    /// <summary>The saved privacy answers at the start: they decide which front-end dialogues the run passed.</summary>
    public bool PrivacyAccepted { get; set; }
    public bool MenuPrivacyAccepted { get; set; }

    /// <summary>Frames the recorded run lasted.</summary>
    public int Frames { get; set; }

    public int EndKills { get; set; }
    public int EndGold { get; set; }
    public int EndMission { get; set; }
    public List<InputEvent> Events { get; } = new();

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The record as text, the form <see cref="Parse"/> reads.</summary>
    public string Format()
    {
        var sb = new StringBuilder(64 + Events.Count * 24);
        sb.Append(Magic).Append('\n');
        sb.Append("seed ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("step ").Append(F(FrameStep)).Append('\n');
        sb.Append("start-mission ").Append(StartMission.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("start-gold ").Append(StartGold.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("sensitivity ").Append(F(Sensitivity)).Append('\n');
        sb.Append("first-run-done ").Append(FirstRunDone ? "1" : "0").Append('\n');
        if (StartSave is not null) sb.Append("start-save ").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(StartSave))).Append('\n');
        sb.Append("privacy ").Append(PrivacyAccepted ? "1" : "0").Append(' ').Append(MenuPrivacyAccepted ? "1" : "0").Append('\n');
        sb.Append("frames ").Append(Frames.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("end-kills ").Append(EndKills.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("end-gold ").Append(EndGold.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("end-mission ").Append(EndMission.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in Events)
        {
            sb.Append("f ").Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(e.Kind.ToString());
            sb.Append(' ').Append(F(e.X)).Append(' ').Append(F(e.Y));
            if (e.Name.Length > 0) sb.Append(' ').Append(e.Name);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Writes the record to <paramref name="path"/> atomically; throws <see cref="IOException"/> naming the file on failure.</summary>
    public void Save(string path) => InputRecordFile.Write(path, Format());

    /// <summary>Reads a record file (a regular file of bounded size); throws <see cref="FormatException"/> naming the file and what is wrong.</summary>
    public static InputRecord Load(string path) => Parse(InputRecordFile.Read(path), path);

    /// <summary>
    /// Reads a record from its text. Every header key must be there once, the run must last at least
    /// one frame and hold at least one event, and the events must be in frame order inside the run.
    /// Throws <see cref="FormatException"/> naming <paramref name="source"/> and the line that is wrong.
    /// </summary>
    public static InputRecord Parse(string text, string source)
    {
        var lines = text.Split('\n');
        if (lines[0].Trim() != Magic)
            throw new FormatException($"{source}: not an input record (the first line must be '{Magic}').");
        var r = new InputRecord();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            try { r.ReadLine(line, seen); }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                throw new FormatException($"{source} line {i + 1}: '{Clip(line)}' cannot be read ({e.Message}).");
            }
        }
        foreach (var key in HeaderKeys)
            if (!seen.Contains(key)) throw new FormatException($"{source}: the header has no '{key}' line.");
        if (r.StartGold < 0) throw new FormatException($"{source}: start-gold: {r.StartGold} is below 0; a run cannot start with negative gold.");
        if (r.StartMission < 0 || r.StartMission > SaveKeys.HighestMissionNumber)
            throw new FormatException($"{source}: start-mission: {r.StartMission} is outside 0..{SaveKeys.HighestMissionNumber}.");
        if (r.FrameStep <= 0f || !float.IsFinite(r.FrameStep)) throw new FormatException($"{source}: step: the frame step must be a positive number.");
        if (r.Frames < 1 || r.Frames > MaxFrames) throw new FormatException($"{source}: frames: {r.Frames} is outside 1..{MaxFrames}.");
        if (r.Events.Count == 0) throw new FormatException($"{source}: the record holds no input events (a header alone is not a run).");
        int last = r.Events[^1].Frame;
        if (last >= r.Frames) throw new FormatException($"{source}: an event at frame {last} lies after the run's {r.Frames} frames.");
        return r;
    }

    private static string Clip(string line) => line.Length <= 80 ? line : line[..80] + "...";

    private void ReadLine(string line, HashSet<string> seen)
    {
        int sp = line.IndexOf(' ');
        string key = sp < 0 ? line : line[..sp];
        string rest = sp < 0 ? "" : line[(sp + 1)..];
        if (key == "f")
        {
            Events.Add(ReadEvent(rest, Events.Count > 0 ? Events[^1].Frame : 0));
            return;
        }
        if (Events.Count > 0) throw new FormatException($"the header line '{key}' comes after the events");
        if (!seen.Add(key)) throw new FormatException($"'{key}' is given twice");
        switch (key)
        {
            case "seed": Seed = I(rest); break;
            case "step": FrameStep = Fl(rest); break;
            case "start-mission": StartMission = I(rest); break;
            case "start-gold": StartGold = I(rest); break;
            case "sensitivity": Sensitivity = Fl(rest); break;
            case "first-run-done": FirstRunDone = I(rest) != 0; break;
            case "start-save": StartSave = ReadSave(rest); break;
            case "privacy":
            {
                var two = rest.Split(' ');
                if (two.Length != 2) throw new FormatException("'privacy' needs two numbers");
                PrivacyAccepted = I(two[0]) != 0;
                MenuPrivacyAccepted = I(two[1]) != 0;
                break;
            }
            case "frames": Frames = I(rest); break;
            case "end-kills": EndKills = I(rest); break;
            case "end-gold": EndGold = I(rest); break;
            case "end-mission": EndMission = I(rest); break;
            default: throw new FormatException($"unknown key '{key}'");
        }
    }

    /// <summary>The start save from its base64 line; it must be a save the store can read whole.</summary>
    private static string ReadSave(string base64)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64); }
        catch (FormatException) { throw new FormatException("the start save is not base64 text"); }
        var text = Encoding.UTF8.GetString(bytes);
        try { new PreferenceStore().Restore(text); }
        catch (FormatException e) { throw new FormatException($"the start save cannot be read ({e.Message})"); }
        return text;
    }

    private static InputEvent ReadEvent(string rest, int previousFrame)
    {
        var parts = rest.Split(' ', 5);
        if (parts.Length < 4) throw new FormatException("an event needs a frame, a kind and two numbers");
        int frame = I(parts[0]);
        if (frame < previousFrame) throw new FormatException($"frame {frame} comes after frame {previousFrame}");
        if (!Enum.TryParse<InputEventKind>(parts[1], ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || char.IsDigit(parts[1][0]))
            throw new FormatException($"unknown event kind '{parts[1]}'");
        float x = Fl(parts[2]), y = Fl(parts[3]);
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw new FormatException("the event's numbers must be finite");
        string name = parts.Length > 4 ? parts[4] : "";
        switch (kind)
        {
            case InputEventKind.Press or InputEventKind.Release or InputEventKind.Axis or InputEventKind.Text when name.Length == 0:
                throw new FormatException($"a {kind} event needs a name");
            case InputEventKind.KeyDown or InputEventKind.KeyUp when name.Length == 0 || char.IsDigit(name[0]) || !Enum.TryParse<Key>(name, out _):
                throw new FormatException($"unknown key '{name}'");
            case InputEventKind.MouseDown or InputEventKind.MouseUp when x is not (0 or 1 or 2):
                throw new FormatException($"mouse button {F(x)} is not 0, 1 or 2");
        }
        return new InputEvent(frame, kind, name, x, y);
    }

    private static int I(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    private static float Fl(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
