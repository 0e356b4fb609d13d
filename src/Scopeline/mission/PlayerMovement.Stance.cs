using System.Collections;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Mission;

// Stance blends and the turn toward the enemy point.
public sealed partial class PlayerMovement
{
    /// <summary>Blends "MoveType" from the old stance's rest value into the new stance; a blend in progress matches no row and changes nothing.</summary>
    public void SetMoveTypeState(MovePointType MovePointTypeNew, float MovePointTypeOld)
    {
        float old = MovePointTypeOld;
        switch (MovePointTypeNew)
        {
            case MovePointType.Standing:
                if (old == 0f) { WalkSpeedforStand(); PlayerAnim?.SetFloat("MoveType", 0f); }
                else if (old == 0.3f) { WalkSpeedforStand(); StartCoroutine(ChangeStateValue(0.2f, 0.3f, 0f)); }
                else if (old == 0.6f) { WalkSpeedforStand(); StartCoroutine(ChangeStateValue(0.7f, 0.6f, 0f)); }
                break;
            case MovePointType.Crouch:
                if (old == 0f) { WalkSpeedforCrouch(); StartCoroutine(ChangeStateValue(0.1f, 0f, 0.3f)); }
                else if (old == 0.3f) { WalkSpeedforCrouch(); PlayerAnim?.SetFloat("MoveType", 0.3f); }
                else if (old == 0.6f) { WalkSpeedforCrouch(); StartCoroutine(ChangeStateValue(0.5f, 0.6f, 0.3f)); }
                break;
            case MovePointType.Prone:
                if (old == 0f) { WalkSpeedforProne(); StartCoroutine(ChangeStateValue(-0.1f, 0f, 0.6f)); }
                else if (old == 0.3f) { WalkSpeedforProne(); StartCoroutine(ChangeStateValue(0.4f, 0.3f, 0.6f)); }
                else if (old == 0.6f) { WalkSpeedforProne(); PlayerAnim?.SetFloat("MoveType", 0.6f); }
                break;
        }
    }

    /// <summary>17 steps of 0.06 toward <paramref name="newV"/>, 0.01 s apart, then the jump to <paramref name="MValue"/>.</summary>
    public IEnumerator ChangeStateValue(float newV, float oldV, float MValue)
    {
        float t = 0f;
        do
        {
            t += 0.06f;
            PlayerAnim?.SetFloat("MoveType", oldV + Math.Clamp(t, 0f, 1f) * (newV - oldV));
            yield return new WaitForSeconds(0.01f);
        } while (t < 1f);
        PlayerAnim?.SetFloat("MoveType", MValue);
    }

    /// <summary>One smoothing step of turning <paramref name="ToLookFrom"/> toward <paramref name="Point"/>.</summary>
    public void LooktowardsPoint(GameObject ToLookFrom, GameObject Point, int yMultipler, float yAdded)
    {
        var d = Point.Transform.Position - ToLookFrom.Transform.Position;
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var look = new Vector3(d.X, d.Y * yMultipler + yAdded, d.Z);
        if (look.LengthSquared() < 1e-12f) return;
        var target = MathUtil.LookRotation(look, Vector3.UnitY);
        ToLookFrom.Transform.Rotation = Quaternion.Slerp(ToLookFrom.Transform.Rotation, target, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
    }
}
