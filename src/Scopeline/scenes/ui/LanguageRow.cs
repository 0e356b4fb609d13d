using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The settings' LANGUAGE row: "&lt;" and "&gt;" step through the shipped languages, each shown by its own
/// name. A step saves "_Language" and switches every label on screen at once; texts that code writes
/// (counters, names) follow the next time they are written.
/// </summary>
public sealed class LanguageRow : Behaviour
{
    public Text? ValueText;

    protected override void OnEnable() => Show();

    /// <summary>Moves the language by <paramref name="step"/> places (wrapping), saves it and applies it.</summary>
    public static void Step(int step)
    {
        var all = Strings.Languages;
        int i = Array.IndexOf(all, Strings.Language);
        i = ((i < 0 ? 0 : i + step) % all.Length + all.Length) % all.Length;
        SaveKeys.Language.Write(all[i]);
        Strings.Use(all[i]);
        Log.Info($"Language: {Strings.NativeName(all[i])} ({all[i]}).");
        LocalizedText.ApplyAll();
        foreach (var row in FindObjectsOfType<LanguageRow>(includeInactive: true)) row.Show();
    }

    private void Show()
    {
        if (ValueText is not null) ValueText.Value = Strings.NativeName(Strings.Language);
    }
}
