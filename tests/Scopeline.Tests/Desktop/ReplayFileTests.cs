/*
 * Checks input records at three levels: InputRecord.Parse on text alone, Save and Load through a
 * file, and Program.Run with the command-line switches. The parse tests start from one valid
 * header and break a single thing, so the expected message can be tied to that fault. The
 * command-line tests run in this process and expect exit code 2 with the switch and the reason on
 * the error writer. Files are made in a temporary folder that belongs to one test case, because
 * xUnit builds a new instance for each case.
 */
using System.Runtime.InteropServices;
using Scopeline.Autoplay;
using Scopeline.Desktop;

namespace Scopeline.Tests.Desktop;

/// <summary>Input-record files: only complete records in regular files of bounded size are played; records are written safely.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private const string Header = "scopeline-input-record 1\nseed 1\nstep 0.016666668\nstart-mission 0\nstart-gold 0\nsensitivity 0.3\n" +
                                  "first-run-done 0\nframes 100\nend-kills 0\nend-gold 0\nend-mission 0\n";

    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-records-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The kind '7' is refused although .NET's enum parsing would accept digits, so kinds must be
    /// given by name. The two start-save cases keep apart text that is not base64 and base64 whose
    /// content is not a readable save.
    /// </summary>
    [Theory]
    [InlineData("", "not an input record")]
    [InlineData("scopeline-input-record 2\n", "not an input record")]
    [InlineData(Header, "holds no input events (a header alone is not a run)")]
    [InlineData("scopeline-input-record 1\nseed 1\nf 0 Press 0 0 Fire1\n", "the header has no 'step' line")]
    [InlineData(Header + "seed 2\nf 0 Press 0 0 Fire1\n", "'seed' is given twice")]
    [InlineData(Header + "f 0 Press 0 0 Fire1\nseed 2\n", "comes after the events")]
    [InlineData(Header + "colour red\n", "unknown key 'colour'")]
    [InlineData(Header + "f 100 Press 0 0 Fire1\n", "an event at frame 100 lies after the run's 100 frames")]
    [InlineData(Header + "f 5 Press 0 0 Fire1\nf 4 Release 0 0 Fire1\n", "frame 4 comes after frame 5")]
    [InlineData(Header + "f 1 Jump 0 0 Fire1\n", "unknown event kind 'Jump'")]
    [InlineData(Header + "f 1 7 0 0 Fire1\n", "unknown event kind '7'")]
    [InlineData(Header + "f 1 Press 0 0\n", "a Press event needs a name")]
    [InlineData(Header + "f 1 KeyDown 0 0 NoSuchKey\n", "unknown key 'NoSuchKey'")]
    [InlineData(Header + "f 1 MouseDown 9 0\n", "mouse button 9 is not 0, 1 or 2")]
    [InlineData(Header + "f 1 Mouse NaN 0\n", "must be finite")]
    [InlineData(Header + "f 1 Press\n", "needs a frame, a kind and two numbers")]
    [InlineData(Header + "f x Press 0 0 Fire1\n", "line 12")]
    [InlineData(Header + "start-save !!!\nf 0 Press 0 0 Fire1\n", "the start save is not base64 text")]
    [InlineData(Header + "start-save bm90IGpzb24=\nf 0 Press 0 0 Fire1\n", "the start save cannot be read")]
    public void A_broken_or_incomplete_record_is_refused_naming_the_file_and_what_is_wrong(string text, string message)
    {
        // "run.txt" is only a label for the messages here; no such file exists. Assert.Throws
        // wants exactly FormatException, so a derived or different exception fails the test.
        var e = Assert.Throws<FormatException>(() => InputRecord.Parse(text, "run.txt"));
        Assert.StartsWith("run.txt", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The bounds are probed one step outside where it matters: 0 and 10000001 for a range of 1 to
    /// 10000000. The value -2147483648 is the smallest int, which has no positive counterpart, and
    /// 1e9 is refused as unreadable, not as out of range.
    /// </summary>
    [Theory]
    [InlineData("frames 0", "frames: 0 is outside 1..10000000")]
    [InlineData("frames 10000001", "frames: 10000001 is outside")]
    [InlineData("step 0", "the frame step must be a positive number")]
    [InlineData("step Infinity", "the frame step must be a positive number")]
    [InlineData("start-gold -1", "start-gold: -1 is below 0")]
    [InlineData("start-gold -2147483648", "start-gold: -2147483648 is below 0")]
    [InlineData("start-mission 1000000000", "start-mission: 1000000000 is outside 0..1000000")]
    [InlineData("start-mission -1", "start-mission: -1 is outside 0..1000000")]
    [InlineData("start-mission 1e9", "'start-mission 1e9' cannot be read")]
    public void Header_values_out_of_range_are_refused(string line, string message)
    {
        var key = line[..line.IndexOf(' ')];
        // Swaps the one header line that has the same key, so "start-gold -1" replaces "start-gold
        // 0" and no key is given twice. Splitting leaves an empty last element, so the joined text
        // still ends in a newline and the event gets its own line.
        var text = string.Join('\n', Header.Split('\n').Select(l => l.StartsWith(key + " ", StringComparison.Ordinal) ? line : l)) + "f 0 Press 0 0 Fire1\n";
        Assert.Contains(message, Assert.Throws<FormatException>(() => InputRecord.Parse(text, "run.txt")).Message);
    }

    [Fact]
    public void A_record_written_to_a_file_reads_back_the_same()
    {
        var r = new InputRecord { Seed = -3, StartMission = 2, StartGold = 40, Sensitivity = 0.3f, FirstRunDone = true, Frames = 90, EndKills = 4, EndGold = 140, EndMission = 3 };
        r.Events.Add(new InputEvent(0, InputEventKind.Press, "Fire1", 0, 0));
        r.Events.Add(new InputEvent(3, InputEventKind.Mouse, "", 640.25f, 360.5f));
        r.Events.Add(new InputEvent(3, InputEventKind.KeyDown, "A", 0, 0));
        // Frame 89 is the last one allowed in a run of 90. The two events before it share frame 3,
        // which is valid because frames may repeat but not go back.
        r.Events.Add(new InputEvent(89, InputEventKind.MouseUp, "", 1, 0));
        var path = Path.Combine(dir, "run.txt");
        r.Save(path);
        var back = InputRecord.Load(path);
        Assert.Equal(r.Format(), back.Format());
        Assert.Equal(r.Events, back.Events);
        // Fails if saving leaves any helper file beside the record.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void The_start_save_reads_back_the_same()
    {
        var r = new InputRecord { StartSave = "{\"version\":1,\"entries\":{\"_Gold\":{\"int\":5}}}", Frames = 10 };
        // A record without events is refused when parsed, so this one needs at least one.
        r.Events.Add(new InputEvent(0, InputEventKind.Press, "Fire1", 0, 0));
        var back = InputRecord.Parse(r.Format(), "run.txt");
        Assert.Equal(r.StartSave, back.StartSave);
        Assert.Equal(r.Format(), back.Format());
    }

    /// <summary>
    /// .NET has no managed call that makes a FIFO, so this goes to libc. It returns 0 on success,
    /// which the caller asserts.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Theory]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("missing.txt", "does not exist")]
    [InlineData("huge.txt", "too big for an input record")]
    [InlineData("header-only.txt", "a header alone is not a run")]
    public void Replay_refuses_files_that_are_not_complete_records_with_exit_2(string name, string message)
    {
        var path = name.StartsWith('/') ? name : Path.Combine(dir, name);
        switch (name)
        {
            // C# has no octal literals, so the mode is parsed from base 8: "600" gives 384, read
            // and write for the owner only.
            case "fifo": Assert.Equal(0, mkfifo(path, Convert.ToUInt32("600", 8))); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge.txt":
                // Sets the length to one byte over the limit without writing any content.
                using (var f = File.Create(path)) f.SetLength(InputRecordFile.MaxBytes + 1);
                break;
            case "header-only.txt": File.WriteAllText(path, Header); break;
        }
        var error = new StringWriter();
        // The refusal has to come before any reading: opening a FIFO with no writer blocks, and
        // /dev/zero never ends, so a late check would hang the test. "missing.txt" has no case
        // above and is therefore never created.
        Assert.Equal(2, Program.Run(["--headless", "--replay", path], new StringWriter(), error));
        Assert.Contains("--replay", error.ToString());
        Assert.Contains(path, error.ToString());
        Assert.Contains(message, error.ToString());
    }

    [Theory]
    [InlineData("nowhere/run.txt", "does not exist")]
    [InlineData(".", "is a folder, not a file")]
    [InlineData("/dev/null", "is a device, not a regular file")]
    public void Record_refuses_a_target_it_could_not_write_before_the_run_with_exit_2(string target, string message)
    {
        var path = target.StartsWith('/') ? target : Path.Combine(dir, target);
        var error = new StringWriter();
        Assert.Equal(2, Program.Run(["--headless", "--autoplay", "1", "--record", path], new StringWriter(), error));
        Assert.Contains("--record", error.ToString());
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void Writing_a_record_into_a_folder_that_went_away_is_an_error_naming_the_file()
    {
        var path = Path.Combine(dir, "gone", "run.txt");
        // Assert.Throws matches the exact type, so the DirectoryNotFoundException that .NET raises
        // for a missing folder would fail here even though it derives from IOException. The "gone"
        // folder is never created.
        var e = Assert.Throws<IOException>(() => InputRecordFile.Write(path, Header));
        Assert.Contains(path, e.Message);
    }
}
