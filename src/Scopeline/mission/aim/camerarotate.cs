using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Mission;
using Scopeline.Platform;

namespace Scopeline.Mission.Aim;

/// <summary>
/// The vertical half of the gun camera's look: pitch from "Mouse Y" within limits, a kickback offset
/// that decays back after a delay, a small idle sway, and a warning pulse (spaced by
/// <see cref="WarningDelayTime"/>) when the look is pushed past a limit. Writes only its object's local
/// pitch. The settings dialogue writes <see cref="sensitivityY"/>.
/// </summary>
public sealed class camerarotate : Behaviour
{
    public float sensitivityY = 6f;
    public float minimumY = -70f;
    public float maximumY = 70f;
    public float rotationY;
    /// <summary>Kickback added each frame while the accumulated kickback stays below <see cref="maxKickback"/>.</summary>
    public float offsetY;
    public float totalOffsetY;
    /// <summary>Degrees per second the kickback decays by.</summary>
    public float resetSpeed = 0.1f;
    /// <summary>Seconds before the decay starts.</summary>
    public float resetDelay;
    public float maxKickback;
    public Quaternion tRotation = Quaternion.Identity;
    public float idleSway = 0.01f;
    public Quaternion originalRotation = Quaternion.Identity;
    public float WarningDelayTime = 1f;
    public bool WarningChcek;

    /// <summary>
    /// The aim this look rides on. When set, the aim owns the drags: the look turns its object only by
    /// its kickback and sway, and warns when a drag pushes the aim's pitch past its limits.
    /// </summary>
    public PlayerCameraRotation? Aim;

    private static readonly Vector3 Left = -Vector3.UnitX;

    protected override void Start()
    {
        WarningChcek = false;
        originalRotation = Transform.LocalRotation;
    }

    /// <summary>Kicks the look up by <paramref name="perFrame"/> degrees a frame up to <see cref="maxKickback"/>, held <paramref name="delay"/> seconds before it settles back.</summary>
    public void Kickback(float perFrame, float delay)
    {
        offsetY = perFrame;
        resetDelay = delay;
    }

    protected override void Update()
    {
        if (Aim is not null)
        {
            RideOnAim(Aim);
            return;
        }
        float dt = Time.DeltaTime;
        rotationY += Input.GetAxis("Mouse Y") * sensitivityY;

        float r;
        if (resetDelay > 0f)
        {
            resetDelay = AimMath.Clamp(resetDelay - dt, 0f, resetDelay);
            r = 0f;
        }
        else r = AimMath.Clamp(resetSpeed * dt, 0f, totalOffsetY);

        if (totalOffsetY < maxKickback) totalOffsetY += offsetY;
        else
        {
            offsetY = 0f;
            resetDelay *= 0.5f;
        }

        if ((rotationY > maximumY || rotationY < minimumY) && !WarningChcek && SaveKeys.Vibration.Read() != 0)
        {
            WarningChcek = true;
            Haptics.Warning();
            Invoke(nameof(ResetWarningDelay), WarningDelayTime);
        }

        rotationY = offsetY + ClampAngle(rotationY, minimumY, maximumY) - r;
        float drag = Input.GetAxis("Mouse Y") * sensitivityY;
        // Pulling down against the kick uses up kickback that would otherwise decay the view further down.
        if (drag < 0f) totalOffsetY += drag;
        rotationY += MathF.Sin(Time.GameTime) * idleSway;
        totalOffsetY = MathF.Max(totalOffsetY - r, 0f);

        tRotation = originalRotation * MathUtil.AngleAxis(rotationY, Left);
        AimMath.EaseLocalAxis(Transform, tRotation, 0, dt);
    }

    // The aim's pitch grows downwards; this look's angle grows upwards.
    private void RideOnAim(PlayerCameraRotation aim)
    {
        float dt = Time.DeltaTime;
        float push = -aim.pitch + Input.GetAxis("Mouse Y") * sensitivityY;
        float r = DecayStep(dt);
        if (totalOffsetY < maxKickback) totalOffsetY += offsetY;
        else
        {
            offsetY = 0f;
            resetDelay *= 0.5f;
        }
        if (push > -aim.Y_Restrictions.Min || push < -aim.Y_Restrictions.Max) Warn();
        rotationY = offsetY + rotationY - r;
        totalOffsetY = MathF.Max(totalOffsetY - r, 0f);
        // Here the sway is a plain oscillation of idleSway degrees, so it never drifts the aim off.
        float view = rotationY + MathF.Sin(Time.GameTime) * idleSway;
        tRotation = originalRotation * MathUtil.AngleAxis(view, Left);
        AimMath.EaseLocalAxis(Transform, tRotation, 0, dt);
    }

    private float DecayStep(float dt)
    {
        if (resetDelay > 0f)
        {
            resetDelay = AimMath.Clamp(resetDelay - dt, 0f, resetDelay);
            return 0f;
        }
        return AimMath.Clamp(resetSpeed * dt, 0f, totalOffsetY);
    }

    private void Warn()
    {
        if (WarningChcek || SaveKeys.Vibration.Read() == 0) return;
        WarningChcek = true;
        Haptics.Warning();
        Invoke(nameof(ResetWarningDelay), WarningDelayTime);
    }

    /// <summary>Wraps an angle beyond ±360 by one turn, then clamps it into [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => AimMath.ClampAngle(angle, min, max);

    /// <summary>Lets the next warning pulse play.</summary>
    public void ResetWarningDelay() => WarningChcek = false;
}
