using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// A line that says whether the progress is on disk: "Your progress is saved." unless the save is
/// failing (a full disk), when it says so. Checked once a frame while shown (the exit dialogue).
/// </summary>
public sealed class SaveStateText : Behaviour
{
    public const string Saved = "Your progress is saved.";
    public const string NotSaved = "Your progress is not saved yet: the disk refuses it.";

    public Text? Label;

    protected override void LateUpdate()
    {
        if (Label is null) return;
        var store = PlayerPrefs.Store;
        string value = store.IsDirty && store.FailedWrites > 0 ? NotSaved : Saved;
        if (Label.Value != value) Label.Value = value;
    }
}
