/*
 * Checks that saving works when prefs.json is a link or when prefs.json.tmp is already taken. Each
 * test first lays out the fixture's temporary folder, then opens a store on it, sets a value and
 * flushes. The result is read back through a second store, so it comes from disk and not from the
 * first store's memory.
 */
using Scopeline.Engine.Prefs;

namespace Scopeline.Tests.Engine;

/// <summary>What sits beside or in place of prefs.json never stops saving or changes what a save writes to.</summary>
public sealed class PrefsWriteTests : PrefsFixture
{
    [Fact]
    public void A_save_through_a_linked_prefs_json_keeps_the_link_and_writes_its_target()
    {
        var real = Path.Combine(Dir, "elsewhere", "my-save.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"version\":1,\"entries\":{\"_Gold\":{\"int\":5}}}");
        File.CreateSymbolicLink(PrefsPath, real);

        var store = new PreferenceStore(Dir);
        Assert.Equal(5, store.GetInt("_Gold"));
        store.SetInt("_Gold", 250);
        store.Flush();

        // Moving a finished temporary file over prefs.json itself would replace the link with a
        // plain file; this shows the link survived.
        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(250, new PreferenceStore(Dir).GetInt("_Gold"));
        Assert.Contains("250", File.ReadAllText(real));
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(real)!, "*.tmp*"));
    }

    public enum Squatter { Folder, FolderWithFiles, LeftoverFile, LinkToAnotherFile }

    [Theory]
    [InlineData(Squatter.Folder)]
    [InlineData(Squatter.FolderWithFiles)]
    [InlineData(Squatter.LeftoverFile)]
    [InlineData(Squatter.LinkToAnotherFile)]
    public void Whatever_is_named_prefs_json_tmp_does_not_stop_saving(Squatter squatter)
    {
        var tmp = PrefsPath + ".tmp";
        var bystander = Path.Combine(Dir, "bystander.txt");
        File.WriteAllText(bystander, "keep me");
        switch (squatter)
        {
            case Squatter.Folder: Directory.CreateDirectory(tmp); break;
            case Squatter.FolderWithFiles: Directory.CreateDirectory(tmp); File.WriteAllText(Path.Combine(tmp, "x"), "x"); break;
            case Squatter.LeftoverFile: File.WriteAllText(tmp, "{\"half\":"); break;
            case Squatter.LinkToAnotherFile: File.CreateSymbolicLink(tmp, bystander); break;
        }
        var store = new PreferenceStore(Dir);
        // Three rounds, since a first save could succeed and leave something behind that blocks
        // the next.
        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("_Gold", i * 100);
            store.Flush();
            Assert.Equal(0, store.FailedWrites);
            Assert.Equal(i * 100, new PreferenceStore(Dir).GetInt("_Gold"));
        }
        // In the link case, writing through prefs.json.tmp would have overwritten this file.
        Assert.Equal("keep me", File.ReadAllText(bystander));
        // The pattern needs the dash, so the squatter itself, prefs.json.tmp, is not counted; a
        // temporary file left by a save would be.
        Assert.Empty(Directory.GetFiles(Dir, "prefs.json.tmp-*"));
    }
}
