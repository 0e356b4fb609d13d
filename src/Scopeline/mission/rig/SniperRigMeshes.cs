/*
 * Describes a sniper figure and rifle as simple boxes, capsules, cylinders and spheres, then
 * merges them so that a bone ends up with one mesh per material slot. The first call to For runs
 * Build through a Lazy. Build first collects the primitives into a PartList per bone, then groups
 * each list by slot and combines the groups. Later calls only look up the finished table. The
 * joint offsets and rifle points are separate constants, so moving a primitive does not move them.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Rig;

/// <summary>
/// The sniper's geometry: every bone's primitives merged into one mesh per material, in the bone's own
/// space. Built once per process on first use and shared by every rig (rigs differ only in materials).
/// </summary>
internal static class SniperRigMeshes
{
    // Joint offsets, each in its parent bone's space.
    public static readonly Vector3 HipsHeight = new(0, 1.0f, 0);
    public static readonly Vector3 TorsoOnHips = new(0, 0.08f, 0);
    /// <summary>
    /// Measured from the torso's origin. The neck cylinder spans y 0.44 to 0.56 there, so this
    /// joint lies inside it and the head's turning opens no gap.
    /// </summary>
    public static readonly Vector3 HeadOnTorso = new(0, 0.53f, 0);
    public static readonly Vector3 ShoulderR = new(0.21f, 0.43f, 0);
    public static readonly Vector3 HipR = new(0.1f, -0.06f, 0);
    /// <summary>
    /// Joint-to-joint lengths, not mesh heights. From the hips at 1.0, the hip joint at -0.06 and
    /// two straight leg bones of 0.44 leave the ankle at 0.06. The limb capsules in Build have
    /// their own numbers and do not follow a change here.
    /// </summary>
    public const float UpperArm = 0.3f, LowerArm = 0.3f, UpperLeg = 0.44f, LowerLeg = 0.44f;

    // Rifle points in the rifle's space (+Z along the barrel, origin above the trigger).
    public static readonly Vector3 MuzzlePoint = new(0, 0.01f, 0.78f);
    /// <summary>
    /// On the scope's axis at y 0.075, 0.03 behind its rear cylinder, which ends at z -0.17.
    /// </summary>
    public static readonly Vector3 ScopeEyePoint = new(0, 0.075f, -0.2f);
    public static readonly Vector3 RightGrip = new(0, -0.085f, -0.035f);
    /// <summary>
    /// Just under the metal body, whose underside is at y -0.0375, and behind the fore-end, which
    /// starts at z 0.21.
    /// </summary>
    public static readonly Vector3 LeftGrip = new(0, -0.045f, 0.17f);

    /// <summary>
    /// Static fields initialise in textual order, so UnitBox and AlongZ are still unset here. Build
    /// uses both, and the Lazy delays it until they exist.
    /// </summary>
    private static readonly Lazy<Dictionary<RigBone, (RigSlot Slot, Mesh Mesh)[]>> Built = new(Build);

    /// <summary>The merged meshes of one bone, one per material it uses.</summary>
    public static (RigSlot Slot, Mesh Mesh)[] For(RigBone bone) => Built.Value[bone];

    private sealed class PartList
    {
        public readonly List<(RigSlot, CombineInstance)> Items = new();

        /// <summary>
        /// With row vectors the leftmost matrix applies first: scale, then rotation, then
        /// translation. Scale therefore acts along the primitive's own axes and position stays in
        /// unscaled bone space. Euler angles are in degrees.
        /// </summary>
        public void Add(RigSlot slot, Mesh mesh, Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
            Items.Add((slot, new CombineInstance(mesh,
                Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler ?? Vector3.Zero))
                * Matrix4x4.CreateTranslation(position))));

        /// <summary>
        /// Scaling the unit cube by size makes size the full edge lengths, centred on position.
        /// </summary>
        public void Box(RigSlot slot, Vector3 size, Vector3 position, Vector3? euler = null) => Add(slot, UnitBox, position, euler, size);
    }

    private static readonly Mesh UnitBox = Mesh.CreateBox(Vector3.One);

    private static Mesh Capsule(float radius, float height) => Mesh.CreateCapsule(radius, height, 10, 3);

    private static Mesh Cylinder(float radius, float height, int segments = 10) => Mesh.CreateCylinder(radius, height, segments);

    /// <summary>
    /// A quarter turn about X, which lays a cylinder's Y axis along the barrel.
    /// </summary>
    private static readonly Vector3 AlongZ = new(90, 0, 0);

    private static Dictionary<RigBone, (RigSlot, Mesh)[]> Build()
    {
        var parts = new Dictionary<RigBone, PartList>();
        // Gets or creates the bone's list. Only bones requested here get a key in the result, and
        // For throws for any other.
        PartList P(RigBone b) => parts.TryGetValue(b, out var l) ? l : parts[b] = new PartList();

        var hips = P(RigBone.Hips);
        hips.Box(RigSlot.Trousers, new(0.34f, 0.2f, 0.22f), Vector3.Zero);
        hips.Box(RigSlot.Gear, new(0.36f, 0.055f, 0.235f), new(0, 0.075f, 0));
        hips.Box(RigSlot.Gear, new(0.08f, 0.11f, 0.11f), new(0.19f, 0.01f, 0.02f));

        var torso = P(RigBone.Torso);
        torso.Box(RigSlot.Jacket, new(0.33f, 0.24f, 0.2f), new(0, 0.1f, 0));
        torso.Box(RigSlot.Jacket, new(0.4f, 0.26f, 0.23f), new(0, 0.34f, 0));
        var shoulder = Mesh.CreateSphere(0.075f, 10, 6);
        torso.Add(RigSlot.Jacket, shoulder, new(0.2f, 0.43f, 0));
        torso.Add(RigSlot.Jacket, shoulder, new(-0.2f, 0.43f, 0));
        // Slightly wider and deeper than the chest box (0.42 against 0.4, 0.26 against 0.23), so
        // the side, front and back faces do not coincide and flicker.
        torso.Box(RigSlot.Gear, new(0.42f, 0.3f, 0.26f), new(0, 0.29f, 0));
        // Centres at x -0.115, 0 and 0.115 with width 0.09 leave gaps of 0.025. The backs sink
        // 0.01 into the front face at z 0.13.
        for (int i = -1; i <= 1; i++) torso.Box(RigSlot.Gear, new(0.09f, 0.1f, 0.05f), new(0.115f * i, 0.2f, 0.145f));
        torso.Box(RigSlot.Gear, new(0.3f, 0.3f, 0.12f), new(0, 0.31f, -0.18f));
        torso.Box(RigSlot.Gear, new(0.24f, 0.08f, 0.1f), new(0, 0.11f, -0.17f));
        torso.Add(RigSlot.Skin, Cylinder(0.055f, 0.12f), new(0, 0.5f, 0.005f));

        var head = P(RigBone.Head);
        head.Add(RigSlot.Skin, Mesh.CreateSphere(0.1f, 12, 8), new(0, 0.1f, 0.01f), scale: new(0.92f, 1.08f, 1f));
        head.Box(RigSlot.Skin, new(0.03f, 0.045f, 0.03f), new(0, 0.085f, 0.11f));
        // The sphere has radius 1, so the scale gives the three radii directly.
        head.Add(RigSlot.Helmet, Mesh.CreateSphere(1f, 12, 8), new(0, 0.17f, -0.02f), scale: new(0.125f, 0.085f, 0.13f));
        head.Add(RigSlot.Helmet, Cylinder(0.128f, 0.016f, 12), new(0, 0.143f, -0.018f));
        head.Box(RigSlot.Gear, new(0.14f, 0.035f, 0.04f), new(0, 0.19f, 0.1f), new(-15, 0, 0));
        head.Box(RigSlot.Gear, new(0.15f, 0.022f, 0.02f), new(0, 0.112f, 0.097f));

        foreach (var (upper, lower) in new[] { (RigBone.UpperArmL, RigBone.LowerArmL), (RigBone.UpperArmR, RigBone.LowerArmR) })
        {
            P(upper).Add(RigSlot.Jacket, Capsule(0.058f, 0.34f), new(0, -0.14f, 0));
            P(lower).Add(RigSlot.Jacket, Capsule(0.05f, 0.29f), new(0, -0.13f, 0));
            // Centred on the wrist end of the forearm, so it moves with LowerArm while the capsule
            // above it does not.
            P(lower).Box(RigSlot.Gear, new(0.07f, 0.1f, 0.06f), new(0, -LowerArm, 0));
        }

        foreach (var (upper, lower, boot) in new[] { (RigBone.UpperLegL, RigBone.LowerLegL, RigBone.BootL), (RigBone.UpperLegR, RigBone.LowerLegR, RigBone.BootR) })
        {
            P(upper).Add(RigSlot.Trousers, Capsule(0.08f, 0.5f), new(0, -0.21f, 0));
            P(lower).Add(RigSlot.Trousers, Capsule(0.066f, 0.44f), new(0, -0.19f, 0));
            P(lower).Box(RigSlot.Gear, new(0.12f, 0.11f, 0.05f), new(0, -0.02f, 0.065f));
            P(boot).Box(RigSlot.Boots, new(0.115f, 0.085f, 0.27f), new(0, -0.02f, 0.05f));
            P(boot).Add(RigSlot.Boots, Cylinder(0.07f, 0.12f), new(0, 0.035f, 0));
        }

        var rifle = P(RigBone.Rifle);
        rifle.Box(RigSlot.RifleMetal, new(0.055f, 0.075f, 0.36f), new(0, 0, 0.06f));
        rifle.Add(RigSlot.RifleMetal, Cylinder(0.013f, 0.5f, 8), new(0, 0.01f, 0.48f), AlongZ);
        rifle.Add(RigSlot.RifleMetal, Cylinder(0.021f, 0.07f, 8), new(0, 0.01f, 0.74f), AlongZ);
        rifle.Add(RigSlot.RifleMetal, Cylinder(0.019f, 0.34f), new(0, 0.075f, 0.05f), AlongZ);
        rifle.Add(RigSlot.RifleMetal, Cylinder(0.031f, 0.08f), new(0, 0.075f, 0.25f), AlongZ);
        rifle.Add(RigSlot.RifleMetal, Cylinder(0.026f, 0.06f), new(0, 0.075f, -0.14f), AlongZ);
        // This block and the next span y 0.025 to 0.065, overlapping both the body's top at 0.0375
        // and the scope tube's underside at 0.056.
        rifle.Box(RigSlot.RifleMetal, new(0.045f, 0.04f, 0.025f), new(0, 0.045f, -0.03f));
        rifle.Box(RigSlot.RifleMetal, new(0.045f, 0.04f, 0.025f), new(0, 0.045f, 0.13f));
        rifle.Box(RigSlot.RifleMetal, new(0.04f, 0.11f, 0.08f), new(0, -0.085f, 0.1f), new(-8, 0, 0));
        rifle.Box(RigSlot.RifleMetal, new(0.056f, 0.15f, 0.02f), new(0, -0.03f, -0.375f));
        rifle.Box(RigSlot.RifleMetal, new(0.05f, 0.03f, 0.04f), new(0, -0.055f, 0.47f));
        var bipodLeg = Cylinder(0.008f, 0.24f, 6);
        // At 95 degrees the legs lie almost parallel to the barrel, as when folded.
        rifle.Add(RigSlot.RifleMetal, bipodLeg, new(0.022f, -0.075f, 0.58f), new(95, 0, 0));
        rifle.Add(RigSlot.RifleMetal, bipodLeg, new(-0.022f, -0.075f, 0.58f), new(95, 0, 0));
        rifle.Box(RigSlot.RifleStock, new(0.05f, 0.13f, 0.27f), new(0, -0.03f, -0.235f));
        rifle.Box(RigSlot.RifleStock, new(0.046f, 0.04f, 0.15f), new(0, 0.05f, -0.23f));
        rifle.Box(RigSlot.RifleStock, new(0.042f, 0.11f, 0.05f), new(0, -0.08f, -0.035f), new(18, 0, 0));
        rifle.Box(RigSlot.RifleStock, new(0.066f, 0.07f, 0.3f), new(0, -0.005f, 0.36f));

        var result = new Dictionary<RigBone, (RigSlot, Mesh)[]>();
        var group = new List<CombineInstance>();
        foreach (var (bone, list) in parts)
        {
            var meshes = new List<(RigSlot, Mesh)>();
            foreach (RigSlot slot in Enum.GetValues<RigSlot>())
            {
                // One list serves each group in turn, so this relies on Mesh.Combine being
                // finished with it on return.
                group.Clear();
                foreach (var (s, ci) in list.Items) if (s == slot) group.Add(ci);
                // Slots without primitives get no entry, so array lengths differ between bones and
                // an index is not a slot number. Meshes are named like "Torso.Jacket".
                if (group.Count > 0) meshes.Add((slot, Mesh.Combine(group, bone + "." + slot)));
            }
            result[bone] = meshes.ToArray();
        }
        return result;
    }
}
