using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Platform;

/// <summary>
/// A small, short rotation shake of its camera on real time, standing in for a vibration on machines
/// without one. The offset is laid over the camera's rotation after every LateUpdate and taken off again
/// at the start of the next frame, so the aim scripts never see it and nothing drifts. Idle when no shake
/// runs. Main thread only.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Degrees of turn at full strength.</summary>
    public float MaxDegrees = 0.6f;

    [NotCopied] private float strength, duration, elapsed;
    [NotCopied] private bool applied;
    [NotCopied] private Quaternion rest, written;
    [NotCopied] private bool registered;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => registered;

    /// <summary>The shake of <paramref name="camera"/>, added to its object on first use.</summary>
    public static CameraShake On(Camera camera) =>
        camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();

    /// <summary>
    /// Shakes at <paramref name="pulseStrength"/> (0..1), fading out over <paramref name="seconds"/> of real
    /// time. A weaker shake than the one still running is ignored; a stronger one starts over.
    /// </summary>
    public void Shake(float pulseStrength, float seconds)
    {
        if (!float.IsFinite(pulseStrength) || !float.IsFinite(seconds) || seconds <= 0f || pulseStrength <= 0f) return;
        if (!IsActiveAndEnabled || Core.DesktopSettings.ReducedMotion) return;
        pulseStrength = MathF.Min(pulseStrength, 1f);
        if (registered && pulseStrength < strength * (1f - elapsed / duration)) return;
        strength = pulseStrength;
        duration = seconds;
        elapsed = 0f;
        if (!registered)
        {
            Runtime.Current.GetSystem<CameraShakeSystem>().Add(this);
            registered = true;
        }
    }

    /// <summary>Takes the offset off, unless something else set the rotation since it was laid on.</summary>
    internal void Restore()
    {
        if (!applied) return;
        applied = false;
        if (Transform.LocalRotation == written) Transform.LocalRotation = rest;
    }

    /// <summary>Lays this frame's offset on; false once the shake is over.</summary>
    internal bool Apply()
    {
        if (elapsed >= duration) { registered = false; return false; }
        float amplitude = strength * MaxDegrees * (1f - elapsed / duration);
        // Two unrelated frequencies give an irregular wobble without touching the game's random stream.
        float phase = elapsed * MathF.Tau;
        var offset = MathUtil.FromEuler(amplitude * MathF.Sin(phase * 23f), amplitude * MathF.Sin(phase * 17f + 1.3f), 0f);
        rest = Transform.LocalRotation;
        Transform.LocalRotation = rest * offset;
        written = Transform.LocalRotation;
        applied = true;
        elapsed += Time.UnscaledDeltaTime;
        return true;
    }

    protected override void OnDisable()
    {
        Restore();
        if (!registered) return;
        registered = false;
        Runtime.Current.FindSystem<CameraShakeSystem>()?.Remove(this);
    }
}
