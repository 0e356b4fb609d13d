using System.Numerics;

namespace Scopeline.Mission.Rig;

/// <summary>
/// One key pose of the sniper: bone angles (Euler degrees, local to the parent bone), the hips'
/// place on the root, where the rifle sits (offset from the right shoulder and turn, both in the
/// root's axes, so the rifle stays level when the body lies down), elbow hints for the arm solver,
/// and how that stance walks. Poses blend field by field.
/// </summary>
internal struct SniperPose
{
    public Vector3 HipsPosition, Hips, Torso, Head;
    public Vector3 UpperLegL, LowerLegL, BootL, UpperLegR, LowerLegR, BootR;
    public Vector3 RifleCarryOffset, RifleCarry, RifleAimOffset, RifleAim;
    /// <summary>Added to the torso and head angles at full aim (cheek on the stock).</summary>
    public Vector3 TorsoAim, HeadAim;
    /// <summary>Elbow hints of the right arm (the left mirrors them), root axes.</summary>
    public Vector3 PoleCarry, PoleAim;
    /// <summary>Walk: thigh swing and knee lift (degrees), hips bob (units), 0 upright gait … 1 crawl.</summary>
    public float Stride, Knee, Bob, Crawl;

    public static SniperPose Lerp(in SniperPose a, in SniperPose b, float t)
    {
        static Vector3 L(Vector3 x, Vector3 y, float k) => x + (y - x) * k;
        static float F(float x, float y, float k) => x + (y - x) * k;
        return new SniperPose
        {
            HipsPosition = L(a.HipsPosition, b.HipsPosition, t), Hips = L(a.Hips, b.Hips, t),
            Torso = L(a.Torso, b.Torso, t), Head = L(a.Head, b.Head, t),
            UpperLegL = L(a.UpperLegL, b.UpperLegL, t), LowerLegL = L(a.LowerLegL, b.LowerLegL, t), BootL = L(a.BootL, b.BootL, t),
            UpperLegR = L(a.UpperLegR, b.UpperLegR, t), LowerLegR = L(a.LowerLegR, b.LowerLegR, t), BootR = L(a.BootR, b.BootR, t),
            RifleCarryOffset = L(a.RifleCarryOffset, b.RifleCarryOffset, t), RifleCarry = L(a.RifleCarry, b.RifleCarry, t),
            RifleAimOffset = L(a.RifleAimOffset, b.RifleAimOffset, t), RifleAim = L(a.RifleAim, b.RifleAim, t),
            TorsoAim = L(a.TorsoAim, b.TorsoAim, t), HeadAim = L(a.HeadAim, b.HeadAim, t),
            PoleCarry = L(a.PoleCarry, b.PoleCarry, t), PoleAim = L(a.PoleAim, b.PoleAim, t),
            Stride = F(a.Stride, b.Stride, t), Knee = F(a.Knee, b.Knee, t), Bob = F(a.Bob, b.Bob, t), Crawl = F(a.Crawl, b.Crawl, t),
        };
    }

    /// <summary>Upright at ease, rifle at the low ready.</summary>
    public static readonly SniperPose Standing = new()
    {
        HipsPosition = new(0, 1.0f, 0), Torso = new(4, 10, 0), Head = new(-3, -10, 0),
        UpperLegL = new(-2, 0, -3), LowerLegL = new(4, 0, 0), BootL = new(-2, 0, 3),
        UpperLegR = new(-2, 0, 3), LowerLegR = new(4, 0, 0), BootR = new(-2, 0, -3),
        RifleCarryOffset = new(-0.17f, -0.25f, 0.24f), RifleCarry = new(30, -14, 0),
        RifleAimOffset = new(-0.1f, 0.07f, 0.36f), RifleAim = Vector3.Zero,
        TorsoAim = new(0, 15, 0), HeadAim = new(6, -9, -10),
        PoleCarry = new(1, -1, -0.3f), PoleAim = new(1, -0.35f, -0.2f),
        Stride = 22, Knee = 42, Bob = 0.06f,
    };

    /// <summary>Kneeling on the right knee, left foot planted (the crouch at rest).</summary>
    public static readonly SniperPose Kneeling = new()
    {
        HipsPosition = new(0, 0.6f, -0.05f), Torso = new(16, 10, 0), Head = new(-14, -10, 0),
        UpperLegL = new(-86, 0, -5), LowerLegL = new(86, 0, 0), BootL = new(0, 0, 0),
        UpperLegR = new(10, 0, 5), LowerLegR = new(80, 0, 0), BootR = new(65, 0, 0),
        RifleCarryOffset = new(-0.16f, -0.22f, 0.27f), RifleCarry = new(24, -12, 0),
        RifleAimOffset = new(-0.1f, 0.07f, 0.36f), RifleAim = Vector3.Zero,
        TorsoAim = new(-4, 15, 0), HeadAim = new(8, -9, -10),
        PoleCarry = new(1, -1, -0.3f), PoleAim = new(1, -0.5f, -0.2f),
        Stride = 22, Knee = 32, Bob = 0.02f,
    };

    /// <summary>The low crouch the sniper walks in between crouched stops.</summary>
    public static readonly SniperPose CrouchWalk = Kneeling with
    {
        HipsPosition = new(0, 0.8f, 0), Torso = new(24, 10, 0), Head = new(-20, -10, 0),
        UpperLegL = new(-45, 0, -4), LowerLegL = new(72, 0, 0), BootL = new(-27, 0, 0),
        UpperLegR = new(-45, 0, 4), LowerLegR = new(72, 0, 0), BootR = new(-27, 0, 0),
    };

    /// <summary>Lying face down on the elbows, legs spread, rifle forward on the ground.</summary>
    public static readonly SniperPose Prone = new()
    {
        HipsPosition = new(0, 0.14f, -0.35f), Hips = new(90, 0, 0), Torso = new(-10, 0, 0), Head = new(-68, 0, 0),
        UpperLegL = new(0, 0, -10), LowerLegL = new(0, 0, 2), BootL = new(75, 0, 0),
        UpperLegR = new(0, 0, 10), LowerLegR = new(0, 0, -2), BootR = new(75, 0, 0),
        RifleCarryOffset = new(-0.2f, 0.02f, 0.3f), RifleCarry = new(4, 0, 0),
        RifleAimOffset = new(-0.2f, 0.05f, 0.3f), RifleAim = Vector3.Zero,
        TorsoAim = new(0, 8, 0), HeadAim = new(4, 0, -10),
        PoleCarry = new(0.8f, -1, -0.1f), PoleAim = new(0.8f, -1, -0.1f),
        Stride = 0, Knee = 0, Bob = 0.01f, Crawl = 1,
    };
}
