using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.Core;

namespace Scopeline.Platform;

/// <summary>
/// Haptics on a desktop: a gamepad rumble when a pad is connected, otherwise a short small shake of the
/// camera that is drawing. Main thread only.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    public void SoftImpact() => Pulse(0.3f, 0.08f);
    public void MediumImpact() => Pulse(0.55f, 0.12f);
    public void Selection() => Pulse(0.15f, 0.04f);
    public void Warning() => Pulse(0.8f, 0.25f);

    private static void Pulse(float strength, float seconds)
    {
        if (Rumble.GamepadAvailable) Rumble.Pulse(strength, seconds);
        else if (Camera.Main is { } camera) CameraShake.On(camera).Shake(strength, seconds);
    }
}
