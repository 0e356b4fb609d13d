using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Mission;
using Scopeline.Platform;

namespace Scopeline.Mission.Aim;

/// <summary>
/// The horizontal half of the gun camera's look: yaw from "Mouse X" within limits, a kickback offset
/// (either side) that decays back after a delay, and a warning pulse (spaced by
/// <see cref="WarningDelayTime"/>) when the look is pushed past a limit. Writes only its object's local
/// yaw. The settings dialogue writes <see cref="sensitivityX"/>.
/// </summary>
public sealed class playerrotate : Behaviour
{
    public float sensitivityX = 6f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float rotationX;
    /// <summary>Kickback added each frame while the accumulated kickback stays within <see cref="maxKickback"/>.</summary>
    public float offsetX;
    public float totalOffsetX;
    /// <summary>Degrees per second the kickback decays by.</summary>
    public float resetSpeed = 0.5f;
    /// <summary>Seconds before the decay starts.</summary>
    public float resetDelay;
    public float maxKickback;
    public Quaternion tRotation = Quaternion.Identity;
    public Quaternion originalRotation = Quaternion.Identity;
    public float WarningDelayTime = 1f;
    public bool WarningChcek;

    /// <summary>
    /// The aim this look rides on. When set, the aim owns the drags (and the side zones' turn): the look
    /// turns its object only by its kickback, and warns when the aim's yaw is pushed past its limits.
    /// </summary>
    public PlayerCameraRotation? Aim;

    protected override void Start()
    {
        WarningChcek = false;
        originalRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        if (Aim is not null)
        {
            RideOnAim(Aim);
            return;
        }
        float dt = Time.DeltaTime;
        rotationX += Input.GetAxis("Mouse X") * sensitivityX;

        float r;
        if (resetDelay > 0f)
        {
            resetDelay = AimMath.Clamp(resetDelay - dt, 0f, resetDelay);
            r = 0f;
        }
        else if (totalOffsetX > 0f) r = AimMath.Clamp(resetSpeed * dt, 0f, totalOffsetX);
        else r = AimMath.Clamp(-resetSpeed * dt, totalOffsetX, 0f);

        if ((totalOffsetX >= 0f && totalOffsetX < maxKickback) || (totalOffsetX > -maxKickback && totalOffsetX <= 0f))
            totalOffsetX += offsetX;
        else resetDelay *= 0.5f;

        if ((rotationX > maximumX || rotationX < minimumX) && !WarningChcek && SaveKeys.Vibration.Read() != 0)
        {
            WarningChcek = true;
            Haptics.Warning();
            Invoke(nameof(ResetWarningDelay), WarningDelayTime);
        }

        rotationX = offsetX + ClampAngle(rotationX, minimumX, maximumX) - r;
        float drag = Input.GetAxis("Mouse X") * sensitivityX;
        if (drag < 0f) totalOffsetX += drag;
        totalOffsetX = MathF.Max(totalOffsetX - r, 0f);

        tRotation = originalRotation * MathUtil.AngleAxis(rotationX, Vector3.UnitY);
        AimMath.EaseLocalAxis(Transform, tRotation, 1, dt);
    }

    private void RideOnAim(PlayerCameraRotation aim)
    {
        float dt = Time.DeltaTime;
        float push = aim.yaw + aim.HorizontalInput * sensitivityX;
        float r = DecayStep(dt);
        if ((totalOffsetX >= 0f && totalOffsetX < maxKickback) || (totalOffsetX > -maxKickback && totalOffsetX <= 0f))
            totalOffsetX += offsetX;
        else resetDelay *= 0.5f;
        if (push > aim.X_Restrictoins.Max || push < aim.X_Restrictoins.Min) Warn();
        rotationX = offsetX + rotationX - r;
        totalOffsetX -= r;
        tRotation = originalRotation * MathUtil.AngleAxis(rotationX, Vector3.UnitY);
        AimMath.EaseLocalAxis(Transform, tRotation, 1, dt);
    }

    private float DecayStep(float dt)
    {
        if (resetDelay > 0f)
        {
            resetDelay = AimMath.Clamp(resetDelay - dt, 0f, resetDelay);
            return 0f;
        }
        return totalOffsetX > 0f ? AimMath.Clamp(resetSpeed * dt, 0f, totalOffsetX) : AimMath.Clamp(-resetSpeed * dt, totalOffsetX, 0f);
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
