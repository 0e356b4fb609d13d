/*
 * Plays out a disk that is full or nearly so, against the sound cache, the preference store, the
 * log file and the question shown on exit. Free space is faked through the static DiskSpace.Probe
 * and failing saves through the store's WriteFault, so no disk has to be filled. The exit tests
 * share one course: a change that cannot be saved, a frame in which the save fails,
 * Application.Quit, and then HoldClose, which stays true until the data is saved or the player
 * chooses to quit without it.
 */
using Scopeline.Audio;
using Scopeline.Desktop;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Scenes.Ui;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>A full disk: the save comes before the caches, the log goes quiet, and a close with progress unsaved is held and told.</summary>
public sealed class FullDiskTests : PrefsFixture
{
    /// <summary>
    /// The 28 is the system's error number for the same message, ENOSPC on Linux, carried as the
    /// exception's HResult.
    /// </summary>
    private static IOException NoSpace() => new("No space left on device", 28);

    public override void Dispose()
    {
        // The probe is static; left in place, it would give later tests a made-up amount of free
        // space.
        DiskSpace.Probe = null;
        base.Dispose();
    }

    [Fact]
    public void A_cache_write_that_would_leave_less_than_the_margin_is_skipped()
    {
        var cacheDir = Path.Combine(Dir, "cache", "sounds");
        var cache = new SoundCache(cacheDir);
        // There are 100,000 bytes above the margin. The small sound takes 4,000 and leaves 96,000;
        // the large one takes 400,000 and would end 300,000 below the margin. The probe keeps
        // returning the same figure, so the first write does not affect the second.
        long free = DiskSpace.KeepFree + 100_000;
        DiskSpace.Probe = _ => free;
        var small = new float[1000];          // 4 KB: leaves the margin
        var large = new float[100_000];       // 400 KB: would eat into it
        cache.GetOrRender("Small", Synth.Rate, () => small);
        cache.GetOrRender("Large", Synth.Rate, () => large);
        Assert.True(File.Exists(cache.PathOf("Small")));
        Assert.False(File.Exists(cache.PathOf("Large")));
        Assert.Contains(Lines, l => l.Contains("nearly full"));
    }

    [Fact]
    public void A_save_that_meets_a_full_disk_takes_the_room_of_the_caches_and_is_written()
    {
        var cacheDir = Path.Combine(Dir, "cache", "sounds");
        var cache = new SoundCache(cacheDir);
        cache.GetOrRender("Music", Synth.Rate, () => new float[50_000]);
        Assert.True(File.Exists(cache.PathOf("Music")));

        var store = new PreferenceStore(Dir);
        bool full = true;
        // The function is asked at each write: an exception makes that write fail and null lets it
        // through. As it reads the local variable, changing full later changes the outcome of the
        // next try.
        store.WriteFault = () => full ? NoSpace() : null;
        // The fault is lifted only if the cache really gave up some bytes, so the save can succeed
        // only by way of the reclaimer. DiskSpace keeps reclaimers in static state, which is why
        // this one is removed in a finally block.
        long Reclaim() { long freed = cache.Clear(); if (freed > 0) full = false; return freed; }
        DiskSpace.AddReclaimer(Reclaim);
        try
        {
            store.SetInt("_Gold", 900);
            store.Flush();
        }
        finally { DiskSpace.RemoveReclaimer(Reclaim); }

        // A write that succeeds after the caches made room does not count as failed.
        Assert.Equal(0, store.FailedWrites);
        Assert.False(File.Exists(cache.PathOf("Music")));
        // A second store on the same directory has to read the value from disk, so this does not
        // pass on what the first one holds in memory.
        Assert.Equal(900, new PreferenceStore(Dir).GetInt("_Gold"));
    }

    [Fact]
    public void The_log_goes_quiet_on_a_full_disk_and_closing_it_never_throws()
    {
        // /dev/full fails every write with "No space left on device".
        var log = new LogFile("/dev/full");
        var stderr = Console.Error;
        var caught = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back in a finally block even
        // when a check fails.
        Console.SetError(caught);
        try
        {
            for (int i = 0; i < 50; i++) log.Write(LogLevel.Info, "line " + i);
            Assert.True(log.Quiet);
            log.Dispose();
            log.Dispose();
        }
        finally { Console.SetError(stderr); }
        var said = caught.ToString();
        Assert.Contains("line 49", said);                                   // every line still reaches stderr
        Assert.Single(said.Split('\n'), l => l.Contains("stderr only"));     // the quiet is told once
    }

    [Fact]
    public void A_log_on_a_nearly_full_disk_leaves_the_room_to_the_save()
    {
        var path = Path.Combine(Dir, "logs", "scopeline.log");
        // One byte below the log's own margin is enough to keep it from writing.
        DiskSpace.Probe = _ => LogFile.KeepFree - 1;
        var stderr = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            using var log = new LogFile(path);
            log.Write(LogLevel.Info, "not written");
            Assert.True(log.Quiet);
        }
        finally { Console.SetError(stderr); }
        // The log is disposed at the end of the try block, so anything it had buffered would be in
        // the file by now. FileInfo.Length throws for a missing file, so the log must have been
        // created and left empty.
        Assert.Equal(0, new FileInfo(path).Length);
    }

    [Fact]
    public void Closing_with_progress_unsaved_is_held_and_told_until_it_is_saved()
    {
        PlayerPrefs.Open(Dir);
        var notice = SaveNotice.Build();
        var store = PlayerPrefs.Store;
        bool full = true;
        store.WriteFault = () => full ? NoSpace() : null;
        PlayerPrefs.SetInt("_Gold", 1234);
        // The frame runs the save, which meets the fault, so the store stays dirty. Without it the
        // close would come before any failure there is to tell of.
        Host.Step();
        Assert.True(store.IsDirty);

        Application.Quit();
        Assert.True(Application.HoldClose());
        Host.Step();
        Assert.True(notice.ExitDialogue!.ActiveInHierarchy);
        Assert.Contains("No space left on device", notice.ExitDetail!.Value);
        // Asking again on each frame, as a window would, must neither wear the hold down nor let
        // the close through.
        for (int i = 0; i < 100; i++) { Assert.True(Application.HoldClose()); Host.Step(); }

        // Space comes back: the game's own retries save it, and the window may close.
        full = false;
        // A retry may be up to MaxRetryFrames away when the space comes back, so the wait is that
        // long plus two frames.
        Assert.True(Host.RunUntil(() => !Application.HoldClose(), PreferenceStore.MaxRetryFrames + 2));
        Assert.False(notice.ExitDialogue.ActiveSelf);
        Assert.Equal(1234, new PreferenceStore(Dir).GetInt("_Gold"));
    }

    [Fact]
    public void The_player_may_quit_without_saving_once_told()
    {
        PlayerPrefs.Open(Dir);
        var notice = SaveNotice.Build();
        // This fault is never lifted, so the close can be let through only by the player's answer.
        PlayerPrefs.Store.WriteFault = NoSpace;
        PlayerPrefs.SetInt("_Gold", 5);
        Host.Step();
        Application.Quit();
        Assert.True(Application.HoldClose());
        Host.Step();
        Host.Click("Unsaved Exit Dialogue Quit");
        Assert.True(notice.QuitUnsaved);
        Assert.False(Application.HoldClose());
        Assert.Contains(Lines, l => l.Contains("quit with progress that could not be saved"));
    }

    [Fact]
    public void The_unsaved_progress_question_takes_the_back_key_and_stays_until_answered()
    {
        PlayerPrefs.Open(Dir);
        var notice = SaveNotice.Build();
        PlayerPrefs.Store.WriteFault = NoSpace;
        PlayerPrefs.SetInt("_Gold", 5);
        Host.Step();
        Application.Quit();
        Assert.True(Application.HoldClose());
        Host.Step();
        Assert.True(notice.ExitDialogue!.ActiveInHierarchy);
        // Nothing under the question acts on the key: it is spent on the question, which stays up.
        Assert.True(Scopeline.Core.MenuScreen.PressBack());
        Host.Step();
        Assert.True(notice.ExitDialogue.ActiveInHierarchy);
        Assert.False(notice.QuitUnsaved);
    }
}
