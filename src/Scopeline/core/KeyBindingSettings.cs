using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Core;

/// <summary>
/// The keyboard bindings the player chose, saved per button under "_Keys_" + button as key names
/// joined by commas ("A,Left"); an empty or missing value means the default keys. A saved name that is
/// no key the game knows makes that button fall back to its defaults, with a log line naming the key.
/// Main thread.
/// </summary>
public static class KeyBindingSettings
{
    /// <summary>What each bindable button does, as the settings list shows it.</summary>
    public static readonly (string Button, string Label)[] Actions =
    [
        ("Fire1", "Fire / raise scope"),
        ("Cancel", "Lower scope"),
        ("TurnLeft", "Turn left"),
        ("TurnRight", "Turn right"),
        ("Pause", "Pause"),
        ("Markers", "Level markers"),
        ("DebugOverlay", "Debug overlay"),
        ("FullScreen", "Fullscreen"),
        ("Screenshot", "Screenshot"),
        ("Breath", "Hold breath (Marksman)"),
        ("Scope", "Scope (mouse look)"),
        ("ZoomIn", "Zoom in (mouse look)"),
        ("ZoomOut", "Zoom out (mouse look)"),
        ("MouseLook", "Switch to mouse look"),
    ];

    /// <summary>Reads every saved binding into the engine's binding table.</summary>
    public static void Load()
    {
        var input = DesktopSettings.InputSystem;
        input.ResetKeyBindings();
        foreach (var button in InputSystem.BindableButtons)
        {
            var key = SaveKeys.KeyBinding(button);
            string text = key.Read();
            if (text.Length == 0) continue;
            if (TryParse(text, out var keys, out string? bad)) input.BindKeys(button, keys);
            else Log.Warning($"Saved setting {key.Name} = '{text}': '{bad}' is not a key name; {button} keeps its default keys ({Describe(InputSystem.DefaultKeys(button))}).");
        }
    }

    /// <summary>Makes <paramref name="key"/> the one key of <paramref name="button"/> and saves every binding it changed.</summary>
    public static void Rebind(string button, Key key)
    {
        DesktopSettings.InputSystem.BindKeys(button, [key]);
        SaveAll();
    }

    /// <summary>Every button back to its default keys, saved.</summary>
    public static void ResetAll()
    {
        DesktopSettings.InputSystem.ResetKeyBindings();
        SaveAll();
    }

    /// <summary>The keys of <paramref name="button"/> now, for display ("A / Left", "none").</summary>
    public static string Describe(string button) => Describe(DesktopSettings.InputSystem.KeysOf(button));

    public static string Describe(Key[] keys) => keys.Length == 0 ? "none" : string.Join(" / ", Array.ConvertAll(keys, KeyName));

    /// <summary>A key's display name: digits without "Alpha".</summary>
    public static string KeyName(Key k) => k is >= Key.Alpha0 and <= Key.Alpha9 ? ((int)(k - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture) : k.ToString();

    /// <summary>Parses "A,Left"; false with the first bad name otherwise.</summary>
    public static bool TryParse(string text, out Key[] keys, out string? badName)
    {
        var parts = text.Split(',');
        keys = new Key[parts.Length];
        badName = null;
        for (int i = 0; i < parts.Length; i++)
        {
            string name = parts[i].Trim();
            // Names only: Enum.TryParse would also take numbers.
            bool isName = name.Length > 0 && char.IsLetter(name[0]);
            if (!isName || !Enum.TryParse(name, ignoreCase: true, out Key k) || k == Key.None || !Enum.IsDefined(k))
            {
                badName = name;
                keys = [];
                return false;
            }
            keys[i] = k;
        }
        return true;
    }

    private static void SaveAll()
    {
        var input = DesktopSettings.InputSystem;
        foreach (var button in InputSystem.BindableButtons)
        {
            var now = input.KeysOf(button);
            bool isDefault = now.AsSpan().SequenceEqual(InputSystem.DefaultKeys(button));
            SaveKeys.KeyBinding(button).Write(isDefault ? FirstRun.KeyBinding : string.Join(",", Array.ConvertAll(now, k => k.ToString())));
        }
    }
}
