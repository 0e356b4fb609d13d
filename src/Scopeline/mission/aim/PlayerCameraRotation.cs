using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Mission;
using Scopeline.Platform;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Mission.Aim;

/// <summary>
/// Turns the scope in yaw and pitch within its limits from the drag axes, with the saved sensitivity
/// and a damped approach. While a side zone is held (and the track pad pressed) it turns on its own at
/// the auto-drag rate. The rifle zeroes <see cref="yaw"/> and <see cref="pitch"/> when aiming is
/// cancelled; a move to the next point keeps them.
/// </summary>
public sealed class PlayerCameraRotation : Behaviour
{
    /// <summary>The drag surface whose press lets auto-drag run; the desktop's when not set.</summary>
    public ITrackPad? trackPad;
    public float turnSpeed = 3f;
    public float DampingSpeed = 5f;
    public RangeValues X_Restrictoins = new(-90f, 90f);
    public RangeValues Y_Restrictions = new(-40f, 40f);
    public float yaw;
    public float pitch;
    public bool InAutoDragZone;
    public float DragValue = 2f;
    public float finalDragValue = 2f;
    public EngineAnimation? RightSlider;
    public EngineAnimation? LeftSlider;

    private ITrackPad TrackPad => trackPad ?? DesktopTrackPad.Instance;

    /// <summary>This frame's horizontal turn input: the auto-drag rate while a side zone is held, else "Mouse X".</summary>
    public float HorizontalInput => InAutoDragZone && TrackPad.IsPressed ? finalDragValue : Input.GetAxis("Mouse X");

    protected override void Start() => finalDragValue = DragValue;

    protected override void Update()
    {
        float s = AimSensitivity.Current;
        turnSpeed = s;
        float h = HorizontalInput;
        // Per-frame increments, as the drag axes are per-frame deltas already.
        yaw += s * h;
        pitch -= turnSpeed * Input.GetAxis("Mouse Y");
        yaw = AimMath.Clamp(yaw, X_Restrictoins.Min, X_Restrictoins.Max);
        pitch = AimMath.Clamp(pitch, Y_Restrictions.Min, Y_Restrictions.Max);
        var target = MathUtil.FromEuler(pitch, yaw, 0f);
        float t = Math.Clamp(DampingSpeed * Time.DeltaTime, 0f, 1f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, t);
    }

    /// <summary>A side zone was pressed: auto-drag toward that side.</summary>
    public void BeginDrag(bool IsLeft)
    {
        InAutoDragZone = true;
        finalDragValue = IsLeft ? -MathF.Abs(finalDragValue) : MathF.Abs(finalDragValue);
        (IsLeft ? LeftSlider : RightSlider)?.Play("Intro");
    }

    /// <summary>The side zone was let go.</summary>
    public void EndDrag(bool IsLeft)
    {
        InAutoDragZone = false;
        (IsLeft ? LeftSlider : RightSlider)?.Play("Outer");
    }

    /// <summary>Centres the yaw limits on the current yaw, a quarter turn to each side.</summary>
    public void SetYawAxis()
    {
        X_Restrictoins.Min = yaw - 90f;
        X_Restrictoins.Max = yaw + 90f;
    }
}
