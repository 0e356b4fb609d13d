using System.Globalization;
using System.Text;

namespace Scopeline.Autoplay;

/// <summary>What one recorded input event does.</summary>
public enum InputEventKind { Press, Release, Axis, Mouse, MouseDown, MouseUp, KeyDown, KeyUp }

/// <summary>One input event queued before frame <see cref="Frame"/> ran (0 = the first frame of the run).</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, string Name, float X, float Y);

/// <summary>
/// Every frame's input of a run, with what is needed to start the run again the same way (seed, frame
/// step, the saved values the run started from) and what it ended with. Stored as a small text file:
/// a header of <c>key value</c> lines, then one <c>f FRAME KIND ...</c> line per event.
/// </summary>
public sealed class InputRecord
{
    public const string Magic = "scopeline-input-record 1";

    public int Seed { get; set; }
    public float FrameStep { get; set; } = 1f / 60f;
    public int StartMission { get; set; }
    public int StartGold { get; set; }
    public float Sensitivity { get; set; }
    public bool FirstRunDone { get; set; }

    /// <summary>Frames the recorded run lasted.</summary>
    public int Frames { get; set; }

    public int EndKills { get; set; }
    public int EndGold { get; set; }
    public int EndMission { get; set; }
    public List<InputEvent> Events { get; } = new();

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public void Save(string path)
    {
        var sb = new StringBuilder();
        sb.Append(Magic).Append('\n');
        sb.Append("seed ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("step ").Append(F(FrameStep)).Append('\n');
        sb.Append("start-mission ").Append(StartMission.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("start-gold ").Append(StartGold.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("sensitivity ").Append(F(Sensitivity)).Append('\n');
        sb.Append("first-run-done ").Append(FirstRunDone ? "1" : "0").Append('\n');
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
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>Reads a record; throws <see cref="FormatException"/> naming the line that is wrong.</summary>
    public static InputRecord Load(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0].Trim() != Magic)
            throw new FormatException($"{path}: not an input record (the first line must be '{Magic}').");
        var r = new InputRecord();
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            try { r.ReadLine(line); }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                throw new FormatException($"{path} line {i + 1}: '{line}' cannot be read ({e.Message}).");
            }
        }
        if (r.FrameStep <= 0f || !float.IsFinite(r.FrameStep)) throw new FormatException($"{path}: the frame step must be a positive number.");
        return r;
    }

    private void ReadLine(string line)
    {
        int sp = line.IndexOf(' ');
        string key = sp < 0 ? line : line[..sp];
        string rest = sp < 0 ? "" : line[(sp + 1)..];
        switch (key)
        {
            case "seed": Seed = I(rest); break;
            case "step": FrameStep = Fl(rest); break;
            case "start-mission": StartMission = I(rest); break;
            case "start-gold": StartGold = I(rest); break;
            case "sensitivity": Sensitivity = Fl(rest); break;
            case "first-run-done": FirstRunDone = I(rest) != 0; break;
            case "frames": Frames = I(rest); break;
            case "end-kills": EndKills = I(rest); break;
            case "end-gold": EndGold = I(rest); break;
            case "end-mission": EndMission = I(rest); break;
            case "f":
            {
                var parts = rest.Split(' ', 5);
                if (parts.Length < 4) throw new FormatException("an event needs a frame, a kind and two numbers");
                var kind = Enum.Parse<InputEventKind>(parts[1]);
                Events.Add(new InputEvent(I(parts[0]), kind, parts.Length > 4 ? parts[4] : "", Fl(parts[2]), Fl(parts[3])));
                break;
            }
            default: throw new FormatException($"unknown key '{key}'");
        }
    }

    private static int I(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    private static float Fl(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
