using Scopeline.Engine.Prefs;
using Scopeline.Scenes.Ui;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>Save trouble is retried quietly in the background and told to the player once, on screen.</summary>
public sealed class SaveNoticeTests : PrefsFixture
{
    // A failing disk in front of the file: every write fails until it is taken away.
    private static void Block(bool on) => PlayerPrefs.Store.WriteFault = on ? () => new IOException("Read-only file system") : null;

    [Fact]
    public void A_save_that_cannot_be_written_is_retried_on_later_frames_and_shown_once()
    {
        PlayerPrefs.Open(Dir);
        var notice = SaveNotice.Build();
        var store = PlayerPrefs.Store;
        Block(true);

        PlayerPrefs.SetInt("_Gold", 10);
        Host.Step();
        Assert.Equal(1, store.FailedWrites);
        Host.Step();
        Assert.True(notice.Box!.ActiveSelf);
        Assert.Equal(SaveNotice.WriteFailedTitle, notice.Title!.Value);

        // Writes keep coming and keep failing: tried again, with growing waits, and shown only once.
        for (int frame = 0; frame < 600; frame++)
        {
            PlayerPrefs.SetInt("_Gold", 11 + frame);
            Host.Step();
        }
        Assert.InRange(store.FailedWrites, 8, 20);
        Assert.Equal(1, notice.Shown);
        Assert.False(notice.Box.ActiveSelf);
        Assert.Single(Lines, l => l.Contains("could not save"));

        Block(false);
        Assert.True(Host.RunUntil(() => store.FailedWrites == 0, PreferenceStore.MaxRetryFrames + 1));
        Assert.Null(store.WriteError);
        Assert.Equal(610, new PreferenceStore(Dir).GetInt("_Gold"));
        Assert.Single(Lines, l => l.Contains("saved again"));

        // A new failure after saving worked again is a new problem, told again.
        Block(true);
        PlayerPrefs.SetInt("_Gold", 1);
        Host.Run(2);
        Assert.Equal(2, notice.Shown);
    }

    [Fact]
    public void A_save_set_aside_at_start_is_told_once_with_the_name_of_the_copy()
    {
        File.WriteAllText(PrefsPath, "{ broken");
        PlayerPrefs.Open(Dir);
        var notice = SaveNotice.Build();

        Host.Run(3);

        Assert.Equal(1, notice.Shown);
        Assert.Equal(SaveNotice.RecoveredTitle, notice.Title!.Value);
        Assert.Contains(Path.GetFileName(PlayerPrefs.Store.RecoveredFrom!), notice.Detail!.Value);
        Host.RunSeconds(SaveNotice.ShowSeconds);
        Assert.False(notice.Box!.ActiveSelf);
    }
}
