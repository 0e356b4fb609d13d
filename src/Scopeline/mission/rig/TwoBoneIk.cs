using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Mission.Rig;

/// <summary>
/// Bends a two-bone limb (bones pointing along their local −Y) so its end reaches a world point,
/// the middle joint bending toward a hint direction. Out-of-reach targets give a straight limb
/// pointing at them. Main thread; allocation free.
/// </summary>
internal static class TwoBoneIk
{
    public static void Solve(Transform upper, Transform lower, Vector3 target, Vector3 pole, float upperLength, float lowerLength, Vector3 fallbackFront)
    {
        var start = upper.Position;
        var toTarget = target - start;
        float d = toTarget.Length();
        var dir = d > 1e-5f ? toTarget / d : -Vector3.UnitY;
        d = Math.Clamp(d, MathF.Abs(upperLength - lowerLength) + 1e-3f, upperLength + lowerLength - 1e-3f);
        float cos = Math.Clamp((upperLength * upperLength + d * d - lowerLength * lowerLength) / (2f * upperLength * d), -1f, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var bend = Perpendicular(pole, dir, fallbackFront);
        var joint = start + upperLength * (cos * dir + sin * bend);
        var end = start + dir * d;
        var upperDir = Vector3.Normalize(joint - start);
        var lowerDir = Vector3.Normalize(end - joint);
        upper.Rotation = AlongBone(upperDir, Perpendicular(-bend, upperDir, fallbackFront));
        lower.Rotation = AlongBone(lowerDir, Perpendicular(-bend, lowerDir, fallbackFront));
    }

    /// <summary>The unit part of <paramref name="v"/> across <paramref name="axis"/>, or of the fallback when v lies along it.</summary>
    private static Vector3 Perpendicular(Vector3 v, Vector3 axis, Vector3 fallback)
    {
        var p = v - axis * Vector3.Dot(v, axis);
        if (p.LengthSquared() < 1e-8f) p = fallback - axis * Vector3.Dot(fallback, axis);
        if (p.LengthSquared() < 1e-8f) p = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(p);
    }

    /// <summary>The rotation whose −Y runs along <paramref name="boneDir"/> and whose +Z faces <paramref name="front"/>.</summary>
    private static Quaternion AlongBone(Vector3 boneDir, Vector3 front)
    {
        var y = -boneDir;
        var z = front;
        var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
