using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

// Closing the game while its progress cannot be saved: the window stays open with a dialogue that
// says so, keeps trying, and closes by itself once the save is written; only the player's own
// "quit without saving" lets the progress go.
public sealed partial class SaveNotice
{
    public const string ExitTitle = "Your progress is not saved yet";
    public const string ExitRetryLabel = "TRY AGAIN";
    public const string ExitQuitLabel = "QUIT WITHOUT SAVING";

    public GameObject? ExitDialogue;
    public Text? ExitDetail;

    /// <summary>True once the player chose to quit without saving.</summary>
    public bool QuitUnsaved { get; private set; }

    private bool closingFlushed;

    /// <summary>
    /// The window's question while it closes: true (keep the window) while the save still fails and the
    /// player has not chosen to quit without it. Main thread.
    /// </summary>
    public bool HoldClose()
    {
        var store = PlayerPrefs.Store;
        if (QuitUnsaved || store.FilePath is null) return false;
        if (!closingFlushed)
        {
            closingFlushed = true;
            store.Flush();
        }
        if (!store.IsDirty)
        {
            ExitDialogue?.SetActive(false);
            return false;
        }
        if (ExitDialogue is { ActiveSelf: false } dialogue)
        {
            dialogue.SetActive(true);
            Log.Warning($"Closing is held: the progress could not be saved ({store.WriteError}); the game keeps trying and asks the player.");
        }
        if (ExitDetail is not null)
            ExitDetail.Value = $"Saving to {store.FilePath} fails: {store.WriteError ?? "unknown error"}. Free some disk space; "
                + "the game keeps trying and closes once it is saved. Quitting now loses what this session earned.";
        return true;
    }

    /// <summary>The dialogue's TRY AGAIN: saves now, whatever the wait after the last failure.</summary>
    public void RetrySave() => PlayerPrefs.Save();

    /// <summary>The dialogue's QUIT WITHOUT SAVING: the player has been told and lets the progress go.</summary>
    public void QuitWithoutSaving()
    {
        QuitUnsaved = true;
        Log.Error($"The player quit with progress that could not be saved to {PlayerPrefs.Store.FilePath} ({PlayerPrefs.Store.WriteError}).");
        Application.Quit();
    }

    private static void BuildExitDialogue(SaveNotice notice, Canvas canvas)
    {
        const string name = "Unsaved Exit Dialogue";
        var dim = GameUi.Dimmer(name, canvas);
        var card = GameUi.CardPanel(name + " Card", dim, new Vector2(700, 330));
        GameUi.Label(name + " Title", card, ExitTitle, Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(640, 44),
            color: GameUi.Gold, bold: true);
        var body = GameUi.Label(name + " Body", card, "", Theme.BodySize - 2, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(640, 120),
            color: Theme.TextMuted);
        body.WordWrap = true;
        body.BestFit = true;
        body.MinFontSize = 13;
        body.MaxFontSize = Theme.BodySize - 2;
        GameUi.ActionButton(name + " Retry", card, ExitRetryLabel, new Vector2(0.5f, 0), new Vector2(-165, 56), new Vector2(290, 56), Theme.Primary,
            notice.RetrySave, fontSize: Theme.BodySize);
        GameUi.ActionButton(name + " Quit", card, ExitQuitLabel, new Vector2(0.5f, 0), new Vector2(165, 56), new Vector2(290, 56), Theme.Danger,
            notice.QuitWithoutSaving, fontSize: Theme.BodySize);
        dim.GameObject.SetActive(false);
        dim.GameObject.AddComponent<Scopeline.Frontend.UnsavedQuitDialogue>();
        notice.ExitDialogue = dim.GameObject;
        notice.ExitDetail = body;
        Application.CloseGuard = static () => Current is { } n && n.IsAlive() && n.HoldClose();
    }
}
