/*
 * Builds the two human-shaped enemies, a soldier and a robot, as templates to be copied. Each
 * factory bakes tinted primitives into one mesh per body part and passes them to BuildHumanoid,
 * which makes the skeleton, colliders and animator. Heads and extras are then hung on the finished
 * joints for a randomizer component to pick from. The rifle is added after the skeleton, when
 * BuildHumanoid has already gathered the ragdoll's bodies and colliders, so the gun stays out of
 * those lists. HumanStatus wires the result to an EnemyStatus, and the factory adds the gun and
 * flash to it.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.World;

namespace Scopeline.World.Templates;

public static partial class EnemyTemplates
{
    /// <summary>
    /// Tints baked into the meshes. Scaling one gives a darker shade of the same cloth: Khaki *
    /// 0.8f is about (0.44, 0.40, 0.29).
    /// </summary>
    private static readonly Color Skin = new(0.80f, 0.62f, 0.48f);
    private static readonly Color Olive = new(0.33f, 0.37f, 0.24f);
    private static readonly Color Khaki = new(0.55f, 0.50f, 0.36f);
    private static readonly Color Boot = new(0.16f, 0.13f, 0.10f);
    private static readonly Color Gunmetal = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.60f);
    private static readonly Color Amber = new(1f, 0.62f, 0.15f);

    /// <summary>
    /// White, so the colours come from the tints baked into each mesh. Both figures and their
    /// rifles share this one instance, so a change to it would show on them all.
    /// </summary>
    private static readonly Material Tinted = new(Color.White) { Name = "enemy tinted" };

    /// <summary>The materials a soldier's face mask may take (black, desert, woodland).</summary>
    public static readonly Material[] MaskMaterials =
    [
        new(new Color(0.08f, 0.08f, 0.09f)) { Name = "mask black" },
        new(new Color(0.70f, 0.60f, 0.42f)) { Name = "mask desert" },
        new(new Color(0.24f, 0.32f, 0.20f)) { Name = "mask woodland" },
    ];

    private static Mesh? soldierFace;
    /// <summary>
    /// Built on first use and then kept. Being lazy, it does not depend on when Skin is initialized
    /// relative to the static fields in the class's other parts.
    /// </summary>
    private static Mesh SoldierFace => soldierFace ??= FaceFeatures.Build("soldier face", Skin, new Color(0.2f, 0.15f, 0.1f), 0.118f, 0.15f, 0.22f);

    /// <summary>
    /// Shorthand for a Bake part without rotation; a part that needs an angle is written as a full
    /// tuple, like the rifle's magazine below.
    /// </summary>
    private static (Mesh, Vector3, Vector3, Vector3, Color) P(Mesh m, Vector3 at, Vector3 size, Color c) => (m, at, size, Vector3.Zero, c);

    /// <summary>
    /// A rifleman: an 11-part ragdoll under an animator ("Idle", "RifleReady"), three head variants
    /// and a face mask picked by <see cref="HumanEnemyItemRandomizor"/>, a rifle that drops at death,
    /// a muzzle flash, a voice and shot source, and a death-camera anchor 2.5 m to his left side.
    /// </summary>
    public static GameObject Soldier()
    {
        var root = TemplateRoot("Soldier");
        // Each mesh is modelled around its own joint, so limbs hang towards negative Y and must
        // match the joint offsets in BuildHumanoid. The knee is at 0.95 - 0.08 - 0.44 = 0.43 m and
        // the boot reaches 0.445 m below it, which puts the sole within 2 cm of the ground. A
        // longer shin here would sink the feet, since the joints would not move.
        var look = new HumanoidLook(Tinted,
            Pelvis: Bake("soldier pelvis", P(Cube, Vector3.Zero, new(0.34f, 0.2f, 0.22f), Olive), P(Cube, new(0, 0.08f, 0), new(0.36f, 0.05f, 0.24f), Boot),
                P(Cube, new(0, 0.08f, 0.125f), new(0.06f, 0.045f, 0.02f), Steel), P(Cube, new(0.17f, 0.02f, 0.04f), new(0.05f, 0.12f, 0.1f), Khaki * 0.8f)),
            Torso: Bake("soldier torso", P(Cube, new(0, 0.26f, 0), new(0.4f, 0.52f, 0.23f), Olive), P(Cube, new(0, 0.3f, 0.005f), new(0.43f, 0.36f, 0.26f), Khaki),
                P(Cube, new(-0.1f, 0.2f, 0.14f), new(0.09f, 0.1f, 0.05f), Khaki * 0.8f), P(Cube, new(0, 0.2f, 0.14f), new(0.09f, 0.1f, 0.05f), Khaki * 0.8f),
                P(Cube, new(0.1f, 0.2f, 0.14f), new(0.09f, 0.1f, 0.05f), Khaki * 0.8f), P(Cube, new(0.12f, 0.4f, 0.135f), new(0.08f, 0.07f, 0.04f), Khaki * 0.85f),
                P(Cube, new(0, 0.36f, -0.16f), new(0.3f, 0.3f, 0.1f), Olive * 0.8f), P(Cube, new(0, 0.5f, 0.005f), new(0.3f, 0.04f, 0.26f), Khaki * 0.9f),
                P(Rod, new(0, 0.54f, 0), new(0.11f, 0.06f, 0.11f), Skin)),
            UpperArm: Bake("soldier upper arm", P(Mesh.CreateCapsule(0.055f, 0.32f, 8, 2), new(0, -0.15f, 0), Vector3.One, Olive)),
            LowerArm: Bake("soldier lower arm", P(Mesh.CreateCapsule(0.05f, 0.26f, 8, 2), new(0, -0.12f, 0), Vector3.One, Olive),
                P(Ball, new(0, -0.28f, 0), new(0.08f, 0.1f, 0.08f), Skin)),
            UpperLeg: Bake("soldier upper leg", P(Mesh.CreateCapsule(0.075f, 0.46f, 8, 2), new(0, -0.21f, 0), Vector3.One, Olive)),
            LowerLeg: Bake("soldier lower leg", P(Mesh.CreateCapsule(0.062f, 0.4f, 8, 2), new(0, -0.18f, 0), Vector3.One, Olive),
                P(Cube, new(0, -0.02f, 0.055f), new(0.12f, 0.1f, 0.04f), Khaki * 0.75f),
                P(Rod, new(0, -0.33f, 0), new(0.13f, 0.12f, 0.13f), Boot), P(Cube, new(0, -0.4f, 0.04f), new(0.13f, 0.09f, 0.25f), Boot)));
        var h = BuildHumanoid("Soldier", root.Transform, look);

        // Centred at 0.13 with a height of 0.26, to match the head's sphere collider of radius
        // 0.13 at the same centre.
        var skinHead = P(Ball, new(0, 0.13f, 0), new(0.22f, 0.26f, 0.24f), Skin);
        var face = P(SoldierFace, Vector3.Zero, Vector3.One, Color.White);
        // The variants sit in the same place on the head joint, so they overlap until one is
        // picked. Skull and face are baked into each, which lets a variant be shown or hidden as a
        // single object.
        var heads = new[]
        {
            HeadVariant(h, "Head Cap", skinHead, face, P(Ball, new(0, 0.225f, -0.01f), new(0.245f, 0.12f, 0.265f), Olive), P(Cube, new(0, 0.2f, 0.13f), new(0.2f, 0.018f, 0.1f), Olive * 0.85f)),
            HeadVariant(h, "Head Helmet", skinHead, face, P(Ball, new(0, 0.235f, -0.01f), new(0.3f, 0.2f, 0.32f), Olive * 0.9f), P(Cube, new(0, 0.18f, -0.005f), new(0.31f, 0.018f, 0.33f), Olive * 0.75f),
                P(Cube, new(0, 0.27f, 0.13f), new(0.1f, 0.035f, 0.04f), Gunmetal), P(Cube, new(-0.11f, 0.08f, 0.03f), new(0.012f, 0.11f, 0.02f), Boot), P(Cube, new(0.11f, 0.08f, 0.03f), new(0.012f, 0.11f, 0.02f), Boot)),
            HeadVariant(h, "Head Beanie", skinHead, face, P(Ball, new(0, 0.215f, -0.005f), new(0.245f, 0.18f, 0.255f), Boot), P(Rod, new(0, 0.17f, 0), new(0.25f, 0.04f, 0.26f), Boot * 1.3f)),
        };
        var mask = Node("Mask", h.Head, new Vector3(0, 0.08f, 0.085f));
        // Baked white so that the material alone sets the colour, which is how one mesh can serve
        // each entry of MaskMaterials. Black is only the starting choice.
        Draw(mask, Bake("soldier mask", P(Cube, Vector3.Zero, new(0.2f, 0.1f, 0.1f), Color.White)), MaskMaterials[0]);
        var looks = h.Root.AddComponent<HumanEnemyItemRandomizor>();
        looks.AllHeadObjs = heads;
        looks.MaskObj = mask;
        looks.AllMasksMats = MaskMaterials;

        // The barrel runs along +Z and ends at 0.52 + 0.18 = 0.70 m. Rifle puts the flash at a
        // fixed 0.72 m, so a longer or shorter barrel needs that offset changed too.
        var rifleMesh = Bake("soldier rifle",
            P(Cube, new(0, 0, 0.1f), new(0.06f, 0.1f, 0.5f), Gunmetal),
            P(Cube, new(0, -0.02f, -0.22f), new(0.05f, 0.12f, 0.22f), Khaki * 0.7f),
            P(Cube, new(0, -0.05f, -0.05f), new(0.04f, 0.1f, 0.05f), Khaki * 0.7f),
            (Cube, new(0, -0.11f, 0.15f), new(0.035f, 0.15f, 0.06f), new Vector3(-15, 0, 0), Gunmetal),
            P(Cube, new(0, 0.0f, 0.3f), new(0.07f, 0.08f, 0.22f), Khaki * 0.6f),
            P(Cube, new(0, 0.02f, 0.52f), new(0.025f, 0.025f, 0.36f), Gunmetal),
            P(Cube, new(0, 0.07f, 0.44f), new(0.012f, 0.05f, 0.012f), Gunmetal),
            P(Cube, new(0, 0.08f, 0.1f), new(0.03f, 0.05f, 0.16f), Gunmetal));
        // Needs the torso joint from BuildHumanoid, and also records the gun in the rig so the
        // animator can pose it.
        var gun = Rifle(h, rifleMesh, Tinted, out var flash);
        var status = HumanStatus(h, 0.85f);
        status.Gun = gun;
        status.MuzzleFlash = flash;
        // Returns the figure and not its inactive root. The figure's own active flag is still on,
        // so a copy placed outside that root is live.
        return h.Root;
    }

    /// <summary>
    /// A combat robot: the soldier's ragdoll in boxy metal, three interchangeable heads, bags and
    /// armour picked by <see cref="RobotEnemyItemRandomizor"/> (either may be left off), and the same
    /// rifle, flash and death-camera anchor.
    /// </summary>
    public static GameObject Robot()
    {
        var root = TemplateRoot("Robot");
        // Same joints as the soldier, so these boxes must keep to the same limb lengths: the foot
        // reaches 0.44 m below the knee, against 0.445 m for the soldier's boot.
        var look = new HumanoidLook(Tinted,
            Pelvis: Bake("robot pelvis", P(Cube, Vector3.Zero, new(0.34f, 0.2f, 0.22f), Gunmetal)),
            Torso: Bake("robot torso", P(Cube, new(0, 0.28f, 0), new(0.42f, 0.5f, 0.25f), Steel), P(Cube, new(0, 0.02f, 0), new(0.22f, 0.1f, 0.18f), Gunmetal),
                P(Cube, new(0, 0.35f, 0.13f), new(0.1f, 0.1f, 0.02f), Amber)),
            UpperArm: Bake("robot upper arm", P(Cube, new(0, -0.15f, 0), new(0.1f, 0.3f, 0.1f), Steel)),
            LowerArm: Bake("robot lower arm", P(Cube, new(0, -0.13f, 0), new(0.09f, 0.26f, 0.09f), Steel), P(Cube, new(0, -0.29f, 0), new(0.1f, 0.08f, 0.1f), Gunmetal)),
            UpperLeg: Bake("robot upper leg", P(Cube, new(0, -0.21f, 0), new(0.13f, 0.42f, 0.13f), Steel)),
            LowerLeg: Bake("robot lower leg", P(Cube, new(0, -0.18f, 0), new(0.11f, 0.38f, 0.11f), Steel), P(Cube, new(0, -0.4f, 0.04f), new(0.14f, 0.08f, 0.26f), Gunmetal)));
        var h = BuildHumanoid("Robot", root.Transform, look);

        var heads = new[]
        {
            HeadVariant(h, "Head Box", P(Cube, new(0, 0.13f, 0), new(0.24f, 0.24f, 0.24f), Steel), P(Cube, new(0, 0.15f, 0.12f), new(0.18f, 0.05f, 0.02f), Amber)),
            HeadVariant(h, "Head Dome", P(Ball, new(0, 0.13f, 0), new(0.26f, 0.26f, 0.26f), Steel), P(Ball, new(0, 0.14f, 0.1f), new(0.1f, 0.1f, 0.1f), Amber)),
            HeadVariant(h, "Head Antenna", P(Cube, new(0, 0.12f, 0), new(0.2f, 0.2f, 0.26f), Gunmetal), P(Cube, new(0, 0.3f, 0), new(0.02f, 0.18f, 0.02f), Steel),
                P(Cube, new(0, 0.13f, 0.135f), new(0.14f, 0.04f, 0.02f), Amber)),
        };
        // Placed just clear of the torso's back face at z = -0.125: the pack's front is at -0.2 +
        // 0.07 = -0.13, and so is that of the tanks.
        var bags = new[]
        {
            Attach(h.Torso, "Bag Pack", new(0, 0.3f, -0.2f), P(Cube, Vector3.Zero, new(0.32f, 0.36f, 0.14f), Olive)),
            Attach(h.Torso, "Bag Tanks", new(0, 0.3f, -0.19f), P(Rod, new(-0.08f, 0, 0), new(0.12f, 0.4f, 0.12f), Steel), P(Rod, new(0.08f, 0, 0), new(0.12f, 0.4f, 0.12f), Steel)),
        };
        // The plate spans z 0.12 to 0.16 and so hides the amber chest lamp, which ends at 0.14.
        // The pads sit over the shoulder joints at x = 0.27 but belong to the torso, so they stay
        // still when the arms swing.
        var armour = new[]
        {
            Attach(h.Torso, "Armor Plate", new(0, 0.3f, 0.14f), P(Cube, Vector3.Zero, new(0.36f, 0.3f, 0.04f), Olive)),
            Attach(h.Torso, "Armor Pads", new(0, 0.5f, 0), P(Cube, new(-0.27f, 0, 0), new(0.16f, 0.08f, 0.18f), Olive), P(Cube, new(0.27f, 0, 0), new(0.16f, 0.08f, 0.18f), Olive)),
        };
        var looks = h.Root.AddComponent<RobotEnemyItemRandomizor>();
        looks.AllHeadObj = heads;
        looks.AllBagsObj = bags;
        looks.CanHaveBags = true;
        looks.AllArmorsObj = armour;
        looks.CanHaveArmor = true;

        var rifleMesh = Bake("robot rifle",
            P(Cube, new(0, 0, 0.1f), new(0.08f, 0.12f, 0.55f), Gunmetal),
            P(Cube, new(0, 0.02f, 0.5f), new(0.035f, 0.035f, 0.34f), Gunmetal),
            P(Cube, new(0, 0.075f, 0.1f), new(0.02f, 0.02f, 0.3f), Amber));
        var gun = Rifle(h, rifleMesh, Tinted, out var flash);
        // Goes through the same setup as the soldier, so IsHuman is set here as well and the shots
        // and cries are the same clips; the lower pitch is what makes the voice differ.
        var status = HumanStatus(h, 0.7f);
        status.Gun = gun;
        status.MuzzleFlash = flash;
        return h.Root;
    }

    private static GameObject HeadVariant(Humanoid h, string name, params (Mesh, Vector3, Vector3, Vector3, Color)[] parts) =>
        Attach(h.Head, name, Vector3.Zero, parts);

    /// <summary>
    /// Adds a drawn piece with no collider, so heads, bags and armour never change what a shot can
    /// hit; the joint's own collider decides that.
    /// </summary>
    private static GameObject Attach(Transform parent, string name, Vector3 at, params (Mesh, Vector3, Vector3, Vector3, Color)[] parts)
    {
        var go = Node(name, parent, at);
        Draw(go, Bake(name.ToLowerInvariant(), parts), Tinted);
        return go;
    }
}
