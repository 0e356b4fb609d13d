using Scopeline.Engine.Core;

namespace Scopeline.Engine.Input;

/// <summary>Static access to the current runtime's <see cref="RumbleSystem"/>. Main thread only.</summary>
public static class Rumble
{
    private static RumbleSystem Sys => Runtime.Current.GetSystem<RumbleSystem>();

    /// <summary>True while a gamepad that can vibrate is connected (always false on the headless host).</summary>
    public static bool GamepadAvailable { get => Sys.GamepadAvailable; set => Sys.GamepadAvailable = value; }

    /// <summary>Asks for a vibration of <paramref name="strength"/> (0..1) lasting <paramref name="seconds"/>.</summary>
    public static void Pulse(float strength, float seconds) => Sys.Pulse(strength, seconds);

    /// <summary>Takes this frame's request, if any (the backend's side).</summary>
    public static bool TryTake(out float strength, out float seconds) => Sys.TryTake(out strength, out seconds);
}
