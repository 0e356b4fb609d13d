using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Core;

namespace Scopeline.Frontend;

/// <summary>
/// The settings dialogue's key-binding page: the list of bindable buttons with their keys and the
/// "press a key" capture. Every time the dialogue opens the keys show the saved bindings again. Main thread.
/// </summary>
public sealed class DesktopSettingsControls : Behaviour
{
    /// <summary>The page with the key list, opened over the dialogue.</summary>
    public GameObject? KeyPage;

    /// <summary>The key text of each bindable button, in <see cref="KeyBindingSettings.Actions"/> order.</summary>
    public Text?[] KeyTexts = [];

    [NotCopied] private string? capturing;
    [NotCopied] private int captureEndedFrame = -1;

    /// <summary>The button whose new key is awaited, or null.</summary>
    public string? Capturing => capturing;

    /// <summary>
    /// True while a key is awaited, and through the frame that took it, so that the pressed key does not
    /// also act (a new pause key must not close the pause panel it was bound in).
    /// </summary>
    public static bool AnyCapture
    {
        get
        {
            foreach (var c in FindObjectsOfType<DesktopSettingsControls>())
                if (c.capturing is not null || c.captureEndedFrame == Time.FrameCount) return true;
            return false;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        capturing = null;
        KeyPage?.SetActive(false);
    }

    /// <summary>Shows the saved keys on the key page, without acting on them.</summary>
    public void Refresh() => RefreshKeys();

    public void OpenKeys(bool open)
    {
        capturing = null;
        KeyPage?.SetActive(open);
        RefreshKeys();
    }

    /// <summary>A key row was clicked: its next key press becomes that button's key.</summary>
    public void BeginCapture(string button)
    {
        capturing = button;
        RefreshKeys();
    }

    public void ResetKeys()
    {
        capturing = null;
        KeyBindingSettings.ResetAll();
        RefreshKeys();
    }

    protected override void Update()
    {
        if (capturing is null || !Input.TryGetKeyDown(out var key)) return;
        KeyBindingSettings.Rebind(capturing, key);
        capturing = null;
        captureEndedFrame = Time.FrameCount;
        RefreshKeys();
    }

    private void RefreshKeys()
    {
        var actions = KeyBindingSettings.Actions;
        for (int i = 0; i < KeyTexts.Length && i < actions.Length; i++)
        {
            if (KeyTexts[i] is not { } t) continue;
            t.Value = actions[i].Button == capturing ? "press a key..." : KeyBindingSettings.Describe(actions[i].Button);
        }
    }
}
