using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Aim;

namespace Scopeline.Autoplay;

/// <summary>
/// Turning the scope onto the target by watching where the rifle's ray actually points. The bot does not
/// model how the drag axes turn the view: it drags, waits for the view to come to rest, measures how far
/// it really turned per unit of drag, and corrects. So it aims the same whatever the frame time, the
/// damping, the sensitivity or the number of components that turn the scope. It also judges whether a
/// release now would land, and on Marksman holds the breath for the shot.
/// </summary>
internal sealed class BotAim
{
    private enum Steering { Settle, Drag }

    /// <summary>Largest planned turn per frame, in degrees: a quick but human drag.</summary>
    private const float MaxStepDegrees = 2.5f;
    /// <summary>A drag teaches the bot the view's response only when it was meant to turn at least this far.</summary>
    private const float MinLearnDegrees = 0.2f;
    /// <summary>The first drag on an axis whose response is not known yet turns only this far.</summary>
    private const float ProbeDegrees = 0.6f;
    /// <summary>Aim error, in degrees, below which no further correction is made.</summary>
    private const float OnTargetDegrees = 0.03f;
    /// <summary>Aim error, in degrees, within which a shot may go when most of the spread lands on the target.</summary>
    private const float FireDegrees = 0.06f;
    /// <summary>The view is at rest when a frame turns it by less than this share of the last planned turn…</summary>
    private const float StillShare = 0.002f;
    /// <summary>…or by less than this many degrees.</summary>
    private const float StillDegrees = 0.0003f;
    /// <summary>Frame-to-frame turn, in degrees, above which no shot is taken.</summary>
    private const float SteadyDegrees = 0.03f;
    /// <summary>Real seconds a shot may be held waiting for the best solution before a weaker one will do.</summary>
    private const float HoldLimitSeconds = 2f;
    /// <summary>Real seconds after which a view that keeps drifting is measured anyway.</summary>
    private const float SettleLimitSeconds = 1f;
    /// <summary>Degrees of aim error within which the breath is held for the shot.</summary>
    private const float BreathNearDegrees = 1.5f;
    /// <summary>
    /// Game seconds of still breath a shot must have left: the release is seen a frame or two later, and a
    /// breath that turns to shaking under it throws the round a degree and more off.
    /// </summary>
    private const float BreathMarginSeconds = 0.25f;

    private readonly BotInput input;
    private readonly BotPerception sight;

    private Steering steering;
    /// <summary>Degrees of aim turn per unit of "Mouse X" (X) and "Mouse Y" (Y), as last measured; 0 until measured.</summary>
    private Vector2 gain;
    private Vector2 pushLeft, pushed, dragStartAim;
    private Vector3 lastForward;
    private float motion;
    private int stillFrames;
    private float settleStart;
    private float plannedTurn;
    private Vector2 aimNow, errorNow;
    private Vector3 shooterAt;
    private bool breathing;

    public BotAim(BotInput input, BotPerception sight)
    {
        this.input = input;
        this.sight = sight;
    }

    private static float Now => Time.UnscaledTime;

    public static readonly bool PitchDownIsPositive =
        Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(10f, 0f, 0f)).Y < 0f;

    /// <summary>The button that raises the scope: "Scope" on mouse look, else a first press of "Fire1".</summary>
    public static string RaiseButton => MarksmanSettings.IsMouseLook ? "Scope" : "Fire1";

    /// <summary>World yaw (toward +X) and pitch (upward) of a direction, in degrees.</summary>
    private static Vector2 Angles(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        return new Vector2(MathF.Atan2(dir.X, dir.Z), MathF.Asin(Math.Clamp(dir.Y, -1f, 1f))) * (180f / MathF.PI);
    }

    /// <summary>Degrees between two directions, exact for tiny angles too (where an arc cosine rounds to 0).</summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * (180f / MathF.PI);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    public void BeginSteering(FiringSystem rifle)
    {
        steering = Steering.Settle;
        stillFrames = 0;
        settleStart = Now;
        pushLeft = pushed = Vector2.Zero;
        plannedTurn = 0f;
        lastForward = Vector3.Normalize(rifle.Transform.Forward);
        motion = float.MaxValue;
    }

    /// <summary>
    /// Looks through the scope for this frame: how far the rifle's ray is from the aim point, and whether a
    /// shot released now would land as well as the target allows with no spread ray reaching a hostage.
    /// The longer the shot has been held (<paramref name="heldSeconds"/>), the less of the spread must land.
    /// <paramref name="holdFrames"/> are the frames a held shot is still held before its release.
    /// </summary>
    public void Look(FiringSystem rifle, float heldSeconds, bool holding, int holdFrames)
    {
        var origin = rifle.Transform.Position;
        shooterAt = origin;
        var forward = Vector3.Normalize(rifle.Transform.Forward);
        motion = AngleBetween(forward, lastForward);
        // Where the ray will point when the release is seen: this frame's turn carried on once more.
        var predicted = Vector3.Normalize(2f * forward - lastForward);
        lastForward = forward;

        var target = sight.Target;
        var lead = sight.Lead;
        aimNow = Angles(forward);
        var want = Angles(sight.AimPoint() - origin);
        errorNow = new Vector2(Wrap(want.X - aimNow.X), want.Y - aimNow.Y);
        // On target means on the target where it is now; steering goes for the led point.
        float error = lead.Moving ? AngleBetween(forward, sight.TargetPoint() - origin) : errorNow.Length();
        OnTarget = error <= 2f * FireDegrees;
        Solution = false;
        if (motion > SteadyDegrees || steering == Steering.Drag) return;
        // A walking target is judged where it will be when the shot goes: moving the rays back by its walk
        // over the frames until the release is the same as moving it on.
        int framesToShot = holding ? holdFrames + 1 : FiringSystem.FirstPress ? rifle.AimOrFireCheck + 3 : 3;
        var from = lead.Moving ? origin - lead.Velocity * (framesToShot * Time.DeltaTime) : origin;
        int score = sight.Spread(rifle, from, predicted, target.Collider!, target.Enemy, 1f);
        int slack = heldSeconds > 2f * HoldLimitSeconds ? BotPerception.SpreadRays : heldSeconds > HoldLimitSeconds ? 8 : MarksmanScope.On ? 0 : 3;
        Solution = score == BotPerception.SpreadRays || (score > 0 && score >= target.Score - slack && error <= FireDegrees);
        Solution &= BreathSteady(rifle);
    }

    /// <summary>The ray is within a shot's tolerance of the aim point (as of the last <see cref="Look"/>).</summary>
    public bool OnTarget { get; private set; }

    /// <summary>A release now would land (as of the last <see cref="Look"/>).</summary>
    public bool Solution { get; private set; }

    /// <summary>One frame of steering toward the aim point, from what <see cref="Look"/> saw.</summary>
    public void Steer()
    {
        if (steering == Steering.Drag) { Drag(); return; }
        stillFrames = motion < MathF.Max(StillDegrees, StillShare * plannedTurn) ? stillFrames + 1 : 0;
        if (stillFrames < 2 && Now - settleStart <= SettleLimitSeconds) return;
        Learn(aimNow);
        if (sight.Lead.WalkingIntoRay(lastForward, sight.TargetPoint(), shooterAt)) return;   // hold still and let it come
        if (errorNow.Length() > OnTargetDegrees) Plan(errorNow, aimNow);
    }

    /// <summary>Plans a drag that turns the view by <paramref name="error"/> at the measured response.</summary>
    private void Plan(Vector2 error, Vector2 aim)
    {
        float s = AimSensitivity.Current;
        if (s <= 0f) return;   // drags do nothing at zero sensitivity
        var g = new Vector2(gain.X != 0f ? gain.X : s, gain.Y != 0f ? gain.Y : s);
        var turn = error;
        // An unknown response is probed with a small drag first, so a strong one cannot throw the view far off.
        if (gain.X == 0f) turn.X = Math.Clamp(turn.X, -ProbeDegrees, ProbeDegrees);
        if (gain.Y == 0f) turn.Y = Math.Clamp(turn.Y, -ProbeDegrees, ProbeDegrees);
        pushLeft = new Vector2(turn.X / g.X, turn.Y / g.Y);
        plannedTurn = turn.Length();
        pushed = Vector2.Zero;
        dragStartAim = aim;
        steering = Steering.Drag;
        Drag();
    }

    /// <summary>Pushes this frame's share of the planned drag; the view settles once all of it is pushed.</summary>
    private void Drag()
    {
        var g = new Vector2(MathF.Abs(gain.X) > 0f ? MathF.Abs(gain.X) : AimSensitivity.Current,
                            MathF.Abs(gain.Y) > 0f ? MathF.Abs(gain.Y) : AimSensitivity.Current);
        var degrees = new Vector2(pushLeft.X * g.X, pushLeft.Y * g.Y);
        float len = degrees.Length();
        var step = len > MaxStepDegrees ? pushLeft * (MaxStepDegrees / len) : pushLeft;
        input.Axis("Mouse X", step.X);
        input.Axis("Mouse Y", step.Y);
        pushed += step;
        pushLeft -= step;
        if (len <= MaxStepDegrees)
        {
            pushLeft = Vector2.Zero;
            steering = Steering.Settle;
            stillFrames = 0;
            settleStart = Now;
        }
    }

    /// <summary>After a drag has come to rest: how far the view turned per unit pushed, on each axis.</summary>
    private void Learn(Vector2 aim)
    {
        if (pushed == Vector2.Zero) return;
        var turned = new Vector2(Wrap(aim.X - dragStartAim.X), aim.Y - dragStartAim.Y);
        float s = AimSensitivity.Current;
        gain.X = Measure(gain.X, s, turned.X, pushed.X);
        gain.Y = Measure(gain.Y, s, turned.Y, pushed.Y);
        pushed = Vector2.Zero;
    }

    /// <summary>
    /// A new estimate of degrees per unit from one drag, trusted only when the drag was meant to turn the
    /// view noticeably: the view also turns on its own (the player facing the next enemy, a limit reached),
    /// and a tiny drag against such a turn would give a wild figure. The sign never flips, and one drag
    /// moves the estimate at most a factor of four.
    /// </summary>
    private static float Measure(float old, float sensitivity, float turned, float units)
    {
        float reference = old != 0f ? old : sensitivity;
        if (reference == 0f || MathF.Abs(units * reference) < MinLearnDegrees) return old;
        float ratio = turned / (units * reference);
        if (!float.IsFinite(ratio) || ratio <= 0f) return old;
        float g = reference * Math.Clamp(ratio, old != 0f ? 0.25f : 0.02f, old != 0f ? 4f : 50f);
        return old == 0f ? g : 0.5f * (old + g);
    }

    /// <summary>Whether the scope's own turn limits let it point at <paramref name="point"/>.</summary>
    public static bool Reachable(FiringSystem rifle, Vector3 point)
    {
        var rot = rifle.playerCameraRotation;
        if (rot is null) return false;
        var frame = rot.Transform.Parent ?? rifle.Transform.Parent;
        var world = Vector3.Normalize(point - rifle.Transform.Position);
        var local = frame is null ? world : Vector3.Transform(world, Quaternion.Inverse(frame.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float pitch = MathF.Asin(Math.Clamp(local.Y, -1f, 1f)) * (180f / MathF.PI);
        if (PitchDownIsPositive) pitch = -pitch;
        yaw = rot.yaw + Wrap(yaw - rot.yaw);
        return yaw >= rot.X_Restrictoins.Min && yaw <= rot.X_Restrictoins.Max
            && pitch >= rot.Y_Restrictions.Min && pitch <= rot.Y_Restrictions.Max;
    }

    /// <summary>On Marksman a shot waits for a held, still breath with time left in it (Classic: always steady enough).</summary>
    private static bool BreathSteady(FiringSystem rifle) =>
        !MarksmanScope.On || rifle.Marksman?.Sway is not { } sway || (sway.Still && sway.StillLeft > BreathMarginSeconds);

    /// <summary>Holds the breath while a Marksman aim (<paramref name="aiming"/>) is near and steady enough to need it; lets go otherwise.</summary>
    public void Breathe(FiringSystem rifle, bool aiming)
    {
        bool want = MarksmanScope.On && aiming && rifle.Marksman?.Sway is { } sway
            && !sway.Shaking && !(sway.Still && sway.StillLeft <= BreathMarginSeconds) && errorNow.Length() < BreathNearDegrees;
        if (want == breathing) return;
        breathing = want;
        if (want) input.Press(MarksmanInput.Breath); else input.Release(MarksmanInput.Breath);
    }
}
