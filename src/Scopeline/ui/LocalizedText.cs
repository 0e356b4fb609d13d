using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Ui;

/// <summary>
/// Keeps a label in the player's language. The interface helpers add it to a text that came from the
/// string tables (<see cref="Strings.T(string)"/>); it shrinks the text to its box where a language runs
/// longer, reads it again when shown after a language change, and <see cref="ApplyAll"/> does so at once
/// for every label. A label that code has since given another text is left alone.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string Key = "";
    public object?[]? Args;
    private string? lastSet;
    private int version;

    /// <summary>Smallest share of its size a label may shrink to so that a longer translation fits.</summary>
    public const float MinShrink = 0.6f;

    /// <summary>Follows the language for <paramref name="text"/> when its value came from a string table; otherwise does nothing.</summary>
    public static void Track(Text? text)
    {
        if (text is null || !Strings.TryGetSource(text.Value, out var key, out var args)) return;
        var l = text.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        l.Key = key;
        l.Args = args;
        l.lastSet = text.Value;
        l.version = Strings.Version;
        text.MaxFontSize = text.FontSize;
        text.MinFontSize = MathF.Max(8f, MathF.Floor(text.FontSize * MinShrink));
        text.BestFit = true;
    }

    protected override void OnEnable()
    {
        if (version != Strings.Version) Apply();
    }

    /// <summary>Shows the text again in the current language.</summary>
    public void Apply()
    {
        version = Strings.Version;
        if (GetComponent<Text>() is not { } t || !ReferenceEquals(t.Value, lastSet)) return;
        var value = Args is null ? Strings.T(Key) : Strings.T(Key, Args);
        t.Value = value;
        lastSet = value;
    }

    /// <summary>Every label of the loaded scenes in the current language (after the settings changed it).</summary>
    public static void ApplyAll()
    {
        foreach (var l in FindObjectsOfType<LocalizedText>(includeInactive: true)) l.Apply();
    }
}
