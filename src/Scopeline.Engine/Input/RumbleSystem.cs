using Scopeline.Engine.Core;

namespace Scopeline.Engine.Input;

/// <summary>
/// Gamepad vibration requests of the current runtime. Game code records a pulse during the frame; the
/// window backend takes it at the start of the next frame (while it collects input) and drives the
/// first gamepad's motors. A request nobody took by then is dropped, so a pad plugged in later does not
/// buzz for an old event. The headless host never takes requests. Main thread only.
/// </summary>
public sealed class RumbleSystem : EngineSystem
{
    private float strength;
    private float seconds;
    private bool pending;

    /// <summary>Right after input collection, which is where the backend takes the request.</summary>
    public override int Order => -99;

    /// <summary>True while the backend sees a gamepad that can vibrate; set by the backend each frame.</summary>
    public bool GamepadAvailable { get; set; }

    /// <summary>
    /// Records a pulse of <paramref name="pulseStrength"/> (0..1, clamped) for <paramref name="pulseSeconds"/>.
    /// Pulses of one frame merge into the strongest and longest. A non-finite strength or a duration that
    /// is not positive and finite is refused with a warning.
    /// </summary>
    public void Pulse(float pulseStrength, float pulseSeconds)
    {
        if (!float.IsFinite(pulseStrength) || !float.IsFinite(pulseSeconds) || pulseSeconds <= 0f)
        {
            Log.Warning($"Rumble pulse refused: strength {pulseStrength} for {pulseSeconds} s (needs a finite strength and a positive duration).");
            return;
        }
        pulseStrength = Math.Clamp(pulseStrength, 0f, 1f);
        if (pulseStrength == 0f) return;
        strength = pending ? MathF.Max(strength, pulseStrength) : pulseStrength;
        seconds = pending ? MathF.Max(seconds, pulseSeconds) : pulseSeconds;
        pending = true;
    }

    /// <summary>Takes the recorded pulse, if any; called by the backend once per frame.</summary>
    public bool TryTake(out float pulseStrength, out float pulseSeconds)
    {
        pulseStrength = strength;
        pulseSeconds = seconds;
        if (!pending) return false;
        pending = false;
        strength = seconds = 0f;
        return true;
    }

    public override void BeginFrame()
    {
        pending = false;
        strength = seconds = 0f;
    }
}
