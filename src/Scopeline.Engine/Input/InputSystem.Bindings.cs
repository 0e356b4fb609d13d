namespace Scopeline.Engine.Input;

// The binding table: which keyboard keys press each named button. Mouse buttons, gamepad buttons and
// the on-screen (virtual) control of a button are fixed; only its keys can be rebound. A key presses
// at most one bound button: binding it to one takes it off any other.
public sealed partial class InputSystem
{
    private static readonly (string name, Key[] keys, int[] fixedControls)[] DefaultBindings =
    [
        ("Fire1", [Key.Space], [ControlIds.MouseBase + 0, ControlIds.GamepadBase + (int)GamepadButton.RightTrigger]),
        ("Submit", [Key.Enter], [ControlIds.GamepadBase + (int)GamepadButton.South]),
        ("Cancel", [Key.Escape], [ControlIds.GamepadBase + (int)GamepadButton.East]),
        ("TurnLeft", [Key.A, Key.Left], [ControlIds.GamepadBase + (int)GamepadButton.LeftBumper]),
        ("TurnRight", [Key.D, Key.Right], [ControlIds.GamepadBase + (int)GamepadButton.RightBumper]),
        ("Pause", [Key.P], [ControlIds.GamepadBase + (int)GamepadButton.Start]),
        ("Markers", [Key.G], []),
        ("DebugOverlay", [Key.F3], []),
        ("FullScreen", [Key.F11], []),
        ("Screenshot", [Key.F12], []),
        ("Breath", [Key.LeftShift, Key.RightShift], [ControlIds.GamepadBase + (int)GamepadButton.North]),
        ("Scope", [], [ControlIds.MouseBase + 1, ControlIds.GamepadBase + (int)GamepadButton.LeftTrigger]),
        ("ZoomIn", [], [ControlIds.GamepadBase + (int)GamepadButton.RightBumper]),
        ("ZoomOut", [], [ControlIds.GamepadBase + (int)GamepadButton.LeftBumper]),
        ("MouseLook", [Key.M], []),
    ];

    private readonly Dictionary<string, int[]> fixedByButton = new();

    /// <summary>The buttons whose keys can be rebound, in a stable order (for settings screens).</summary>
    public static IReadOnlyList<string> BindableButtons { get; } = Array.ConvertAll(DefaultBindings, b => b.name);

    /// <summary>The keys a bindable button has before any rebinding; empty for other names.</summary>
    public static Key[] DefaultKeys(string button)
    {
        foreach (var (name, keys, _) in DefaultBindings)
            if (name == button) return (Key[])keys.Clone();
        return [];
    }

    /// <summary>The first key that presses <paramref name="button"/> now, or null; allocates nothing, for per-frame use.</summary>
    public Key? FirstKeyOf(string button)
    {
        if (!buttons.TryGetValue(button, out var controls)) return null;
        foreach (var c in controls) if (c < ControlIds.KeyCount) return (Key)c;
        return null;
    }

    /// <summary>The keys that press <paramref name="button"/> now, in binding order.</summary>
    public Key[] KeysOf(string button)
    {
        if (!buttons.TryGetValue(button, out var controls)) return [];
        int n = 0;
        foreach (var c in controls) if (c < ControlIds.KeyCount) n++;
        var keys = new Key[n];
        n = 0;
        foreach (var c in controls) if (c < ControlIds.KeyCount) keys[n++] = (Key)c;
        return keys;
    }

    /// <summary>
    /// Makes <paramref name="keys"/> the keys of the bindable <paramref name="button"/> (an empty list
    /// unbinds its keys). Each key is taken off every other button first. Applies from the next frame.
    /// </summary>
    public void BindKeys(string button, IReadOnlyList<Key> keys)
    {
        if (!fixedByButton.TryGetValue(button, out var fixedControls))
            throw new ArgumentException($"'{button}' is not a button whose keys can be rebound.", nameof(button));
        var unique = new List<Key>(keys.Count);
        foreach (var k in keys)
        {
            if (k == Key.None || (int)k < 0 || (int)k >= ControlIds.KeyCount || !Enum.IsDefined(k))
                throw new ArgumentOutOfRangeException(nameof(keys), k, "not a key");
            if (!unique.Contains(k)) unique.Add(k);
        }
        foreach (var other in BindableButtons)
        {
            if (other == button) continue;
            var otherKeys = KeysOf(other);
            var kept = Array.FindAll(otherKeys, k => !unique.Contains(k));
            if (kept.Length != otherKeys.Length) MapButton(other, Combine(kept, fixedByButton[other]));
        }
        MapButton(button, Combine(unique.ToArray(), fixedControls));
    }

    /// <summary>Gives every bindable button its default keys again.</summary>
    public void ResetKeyBindings()
    {
        foreach (var (name, keys, fixedControls) in DefaultBindings) MapButton(name, Combine(keys, fixedControls));
    }

    /// <summary>The first key that went down this frame, if any (for "press a key" prompts).</summary>
    public bool TryGetKeyDown(out Key key)
    {
        for (int c = 1; c < ControlIds.KeyCount; c++)
        {
            if (!down[c] || !Enum.IsDefined((Key)c)) continue;
            key = (Key)c;
            return true;
        }
        key = Key.None;
        return false;
    }
}
