/*
 * Puts a damaged save where the store expects prefs.json, loads it, and checks the values read,
 * the set-aside copy and the captured log lines. Make plants things that cannot be read at all,
 * while WriteEntries gives well-formed files with a faulty entry. The damage has to be in place
 * before PlayerPrefs.Open or the PreferenceStore constructor runs, because loading and moving
 * aside happen there. Several tests then open a second store on the same folder, since only a
 * fresh load shows what reached the disk. The last test loads a healthy file instead and pins the
 * format.
 */
using Scopeline.Engine.Prefs;

namespace Scopeline.Tests.Engine;

/// <summary>Whatever is found in place of prefs.json, the game starts, and the old data is kept beside it.</summary>
public sealed class PrefsRecoveryTests : PrefsFixture
{
    public enum Damage { Fifo, Folder, DanglingLink, LinkLoop, Empty, Truncated, NestedTooDeep, Binary, Utf16 }

    private void Make(Damage damage)
    {
        switch (damage)
        {
            // Opening a FIFO for reading waits until something opens it for writing, and nothing
            // does here, so a loader that simply opened the path would hang rather than fail.
            case Damage.Fifo: MakeFifo(PrefsPath); break;
            // The inner folder keeps the directory from being empty, so a plain non-recursive
            // delete could not clear the path.
            case Damage.Folder: Directory.CreateDirectory(Path.Combine(PrefsPath, "inner")); break;
            // The target is not created, so the link itself occupies the path while reading
            // through it finds no file.
            case Damage.DanglingLink: File.CreateSymbolicLink(PrefsPath, Path.Combine(Dir, "gone.json")); break;
            case Damage.LinkLoop:
                // The two links point at each other, so following either one never arrives at a
                // file.
                File.CreateSymbolicLink(PrefsPath, Path.Combine(Dir, "loop.json"));
                File.CreateSymbolicLink(Path.Combine(Dir, "loop.json"), PrefsPath);
                break;
            case Damage.Empty: File.WriteAllText(PrefsPath, ""); break;
            case Damage.Truncated: File.WriteAllText(PrefsPath, "{\"version\":1,\"entries\":{\"_Gold\":{\"int\":1"); break;
            // The brackets balance, so the syntax is valid; what stands in the way is the depth of
            // 5000 and a root that is not an object.
            case Damage.NestedTooDeep: File.WriteAllText(PrefsPath, new string('[', 5000) + new string(']', 5000)); break;
            case Damage.Binary: File.WriteAllBytes(PrefsPath, new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x81 }); break;
            // Encoding.Unicode writes two bytes per character after a byte order mark, so text
            // that would be a valid empty save in UTF-8 cannot be read as one.
            case Damage.Utf16: File.WriteAllText(PrefsPath, "{\"version\":1,\"entries\":{}}", System.Text.Encoding.Unicode); break;
        }
    }

    [Theory]
    [InlineData(Damage.Fifo)]
    [InlineData(Damage.Folder)]
    [InlineData(Damage.DanglingLink)]
    [InlineData(Damage.LinkLoop)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.NestedTooDeep)]
    [InlineData(Damage.Binary)]
    [InlineData(Damage.Utf16)]
    public void Anything_unreadable_in_place_of_the_save_is_moved_aside_and_saving_goes_on(Damage damage)
    {
        Make(damage);

        PlayerPrefs.Open(Dir);

        var store = PlayerPrefs.Store;
        Assert.Equal(0, store.Count);
        Assert.NotNull(store.RecoveredFrom);
        // SetAsides lists file system entries and not just files, so a moved folder, link or FIFO
        // counts too. Comparing with a one-element array also proves that there is exactly one
        // copy.
        Assert.Equal(SetAsides("corrupt"), new[] { store.RecoveredFrom });
        Assert.Single(Lines, l => l.Contains("prefs.json") && l.Contains("starting from defaults"));

        PlayerPrefs.SetInt("_Gold", 40);
        // The end of the frame writes the change. Had the damage stayed at the path, it would show
        // in WriteError or in the reopened store.
        Host.Step();
        Assert.Null(store.WriteError);
        var reopened = new PreferenceStore(Dir);
        Assert.Equal(40, reopened.GetInt("_Gold"));
        Assert.Null(reopened.RecoveredFrom);
    }

    [Fact]
    public void Corrupt_starts_in_the_same_second_keep_every_set_aside_copy()
    {
        var contents = new[] { "{ first", "{ second", "{ third" };
        foreach (var c in contents)
        {
            File.WriteAllText(PrefsPath, c);
            // Constructing the store loads the file and moves it away, which frees the path for
            // the next round. The frozen clock gives the three copies the same time stamp, so the
            // time alone cannot keep their names apart.
            _ = new PreferenceStore(Dir, FrozenClock);
        }
        var asides = SetAsides("corrupt");
        Assert.Equal(3, asides.Length);
        var kept = Array.ConvertAll(asides, File.ReadAllText);
        // The contents are listed in ordinal order already (f, s, t), so sorting what was kept
        // makes the comparison independent of how the copies are named.
        Array.Sort(kept, StringComparer.Ordinal);
        Assert.Equal(contents, kept);
    }

    // Each row damages "_Gold" only; "SS_MN" beside it must survive.
    [Theory]
    [InlineData("{\"int\":null}", "$.entries._Gold.int: null")]
    [InlineData("{\"int\":\"many\"}", "$.entries._Gold.int: a string")]
    [InlineData("{\"int\":7.5}", "$.entries._Gold.int: 7.5 is not a whole number")]
    [InlineData("{\"int\":true}", "$.entries._Gold.int: a boolean")]
    [InlineData("{\"float\":1e39}", "$.entries._Gold.float: 1e39 is outside the float range")]
    [InlineData("{\"float\":[1]}", "$.entries._Gold.float: a list")]
    [InlineData("{\"string\":5}", "$.entries._Gold.string: a number")]
    [InlineData("{\"string\":\"\\ud800\"}", "$.entries._Gold: not valid text")]
    [InlineData("{\"long\":5}", "$.entries._Gold: unknown type 'long'")]
    [InlineData("{\"int\":1,\"float\":2}", "$.entries._Gold: has 2 fields")]
    [InlineData("{}", "$.entries._Gold: has 0 fields")]
    [InlineData("5", "$.entries._Gold: not {")]
    public void A_bad_entry_costs_only_that_entry_and_the_file_is_kept_beside(string gold, string problem)
    {
        WriteEntries("\"_Gold\":" + gold + ",\"SS_MN\":{\"int\":7}");
        var original = File.ReadAllText(PrefsPath);

        PlayerPrefs.Open(Dir, FrozenClock);

        var store = PlayerPrefs.Store;
        Assert.Equal(7, store.GetInt("SS_MN"));
        Assert.False(store.HasKey("_Gold"));
        // The copy holds the whole save as it was, good entry included, not just the entry that
        // was dropped.
        Assert.Equal(original, File.ReadAllText(store.RecoveredFrom!));
        Assert.Single(Lines, l => l.Contains(PrefsPath) && l.Contains(problem));

        // The first frame end rewrites the save without the bad entry, so later starts are clean.
        Host.Step();
        var reopened = new PreferenceStore(Dir, FrozenClock);
        Assert.Null(reopened.RecoveredFrom);
        Assert.Equal(7, reopened.GetInt("SS_MN"));
        // Still the one copy from the first open: the clean reopen added none.
        Assert.Single(SetAsides("corrupt"));
    }

    [Fact]
    public void A_duplicated_key_keeps_its_last_value_and_the_file_is_kept_beside()
    {
        // The repeats stand apart with another key between them, and the values differ: 3 comes
        // first and 7 last, so reading 7 shows which one won.
        WriteEntries("\"SS_MN\":{\"int\":3},\"_Gold\":{\"int\":90},\"SS_MN\":{\"int\":7}");

        var store = new PreferenceStore(Dir);

        Assert.Equal(7, store.GetInt("SS_MN"));
        Assert.Equal(90, store.GetInt("_Gold"));
        Assert.NotNull(store.RecoveredFrom);
        Assert.Single(Lines, l => l.Contains("$.entries.SS_MN: the key appears more than once"));
    }

    [Fact]
    public void The_save_format_written_today_reads_back_and_is_written_the_same_way()
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "Engine", "Fixtures", "prefs-format-1.json");
        File.Copy(fixture, PrefsPath);

        var store = new PreferenceStore(Dir);

        Assert.Null(store.RecoveredFrom);
        // Every stored key is read below: 8 ints, 6 floats and 5 strings make 19, so a key added
        // to the fixture needs a new check and a new count.
        Assert.Equal(19, store.Count);
        Assert.Equal(12500, store.GetInt("_Gold"));
        Assert.Equal(7, store.GetInt("SS_MN"));
        Assert.Equal(1, store.GetInt("_UnlockNewLevel"));
        Assert.Equal(1, store.GetInt("D_GunBtns_0"));
        Assert.Equal(-1, store.GetInt("D_GunBtns_1"));
        Assert.Equal(2025, store.GetInt("Daily_Rewards_Year_"));
        Assert.Equal(int.MaxValue, store.GetInt("int.max"));
        Assert.Equal(int.MinValue, store.GetInt("int.min"));
        Assert.Equal(1f, store.GetFloat("_Sound"));
        Assert.Equal(0.3f, store.GetFloat("_Sensitivty"));
        Assert.Equal(1.35f, store.GetFloat("CharacterSkinPercentage"));
        Assert.Equal(1e-7f, store.GetFloat("float.tiny"));
        Assert.Equal(-2.5f, store.GetFloat("float.negative"));
        Assert.Equal(float.MaxValue, store.GetFloat("float.max"));
        Assert.Equal("Ghost é", store.GetString("_PlayerName"));
        Assert.Equal("2025-03-14 09:26:53", store.GetString("Daily_Rewards_DATETIME_"));
        Assert.Equal("", store.GetString("string.empty", "unset"));
        Assert.Equal("quote \" backslash \\ tab \t newline \n end", store.GetString("string.escapes"));
        Assert.Equal("狙撃 🎯", store.GetString("string.wide"));

        // Setting and deleting a key gives the store a change to write while its contents end up
        // as loaded. Without this the comparison below might only see the copied file, not one the
        // store wrote.
        store.SetInt("scratch", 1);
        store.DeleteKey("scratch");
        store.Flush();
        Assert.Equal(File.ReadAllText(fixture), File.ReadAllText(PrefsPath));
    }
}
