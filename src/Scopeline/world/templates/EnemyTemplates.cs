/*
 * Holds the building steps shared by the enemy templates, and the two factories that need no
 * ragdoll: a practice dummy and a helicopter. A factory first makes an inactive root, then hangs
 * nodes under it, gives them baked meshes and colliders, and last adds the animation, death camera
 * or sound it needs and an EnemyStatus that refers to them. It returns the child under the root,
 * not the root itself, because the child's own active flag is still on and its copies can run.
 * Meshes and materials are shared between copies, while moving pieces get nodes of their own so
 * they can be posed separately.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.World;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.World.Templates;

/// <summary>
/// The enemy templates the spawners copy, built from primitives. Each factory returns a template under
/// its own inactive root, so the template never runs; copies made with
/// <see cref="EngineObject.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/> are live. Every
/// template stands on its origin and faces +Z; shootable colliders are on the default layer, which the
/// rifle's mask hits. Build on the main thread.
/// </summary>
public static partial class EnemyTemplates
{
    /// <summary>Name of a dummy's fall clip.</summary>
    public const string FallClip = "Fall";

    /// <summary>Seconds the dummy takes to tip over.</summary>
    public const float FallSeconds = 0.6f;

    /// <summary>
    /// These must stay above the baked meshes below. Static initializers run in textual order
    /// within a file, so a Bake placed higher would receive null primitives.
    /// </summary>
    private static readonly Mesh Cube = PropKit.Cube;
    private static readonly Mesh Ball = PropKit.LowSphere;
    private static readonly Mesh Rod = PropKit.LowCylinder;

    private static readonly Mesh RingMesh = Bake("dummy ring", (Rod, Vector3.Zero, new Vector3(0.3f, 0.01f, 0.3f), new Vector3(90, 0, 0), Color.White));
    private static readonly Mesh HeadBoard = Bake("dummy head", (Ball, Vector3.Zero, new Vector3(0.3f, 0.34f, 0.08f), Vector3.Zero, Color.White));

    private static readonly Material Wood = new(new Color(0.70f, 0.52f, 0.32f)) { Name = "dummy wood" };
    private static readonly Material DarkWood = new(new Color(0.42f, 0.30f, 0.19f)) { Name = "dummy post" };
    private static readonly Material TargetRed = new(new Color(0.78f, 0.12f, 0.10f)) { Name = "dummy ring" };
    /// <summary>
    /// White, because the helicopter's olive, dark and glass colours are baked into its meshes.
    /// </summary>
    private static readonly Material HeliPaint = new(Color.White) { Name = "helicopter paint" };
    private static readonly Material Flash = new(new Color(1f, 0.9f, 0.45f)) { Name = "muzzle flash", Unlit = true, Emission = new Color(1f, 0.8f, 0.3f) };

    /// <summary>
    /// Switched off before anything is hung under it, so components added later by a factory do not
    /// start running on the template.
    /// </summary>
    private static GameObject TemplateRoot(string name)
    {
        var root = new GameObject(name + " Template");
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The position is relative to the parent, so moving a node carries its children along. Nodes
    /// are untagged unless a tag is given, and shootable parts need one.
    /// </summary>
    private static GameObject Node(string name, Transform parent, Vector3 localPosition, string tag = Tags.Untagged)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Returns the renderer so that a caller can adjust it further, as the muzzle flash does to
    /// turn off its shadows.
    /// </summary>
    private static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>One mesh from primitives placed (scale, then Euler degrees, then offset) and tinted.</summary>
    private static Mesh Bake(string name, params (Mesh mesh, Vector3 offset, Vector3 scale, Vector3 euler, Color tint)[] parts)
    {
        var list = new List<CombineInstance>(parts.Length);
        // System.Numerics multiplies row vectors, so the matrices apply from left to right. The
        // order matters: the dummy's ring is first flattened to 0.01 along Y, then turned 90
        // degrees about X so that its flat side faces along Z, and only then moved. Rotating
        // before scaling would squash it along the wrong axis.
        foreach (var (mesh, offset, scale, euler, tint) in parts)
            list.Add(new CombineInstance(mesh,
                Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler)) * Matrix4x4.CreateTranslation(offset), tint));
        return Mesh.Combine(list, name);
    }

    /// <summary>
    /// Both points are in the root's space. They must differ, or the direction has zero length and
    /// normalizing it gives NaN, and the line between them must not be vertical, since Y is used as
    /// up.
    /// </summary>
    private static void AddDeathCam(GameObject root, Vector3 localPosition, Vector3 lookAtLocal)
    {
        var anchor = Node("DeathCam", root.Transform, localPosition);
        anchor.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(lookAtLocal - localPosition), Vector3.UnitY);
        var cam = root.AddComponent<Deathcam_Script>();
        cam.DeathCamTrans = anchor.Transform;
        // The slow-motion bullet switches it on when it lands.
        cam.Enabled = false;
    }

    /// <summary>
    /// A target-practice figure of boards on a post: body tagged "Enemy", head tagged "EnemyHead",
    /// with the one-shot "Fall" clip that tips it back 90 degrees.
    /// </summary>
    public static GameObject Dummy()
    {
        var root = TemplateRoot("Target Dummy");
        var go = Node("Target Dummy", root.Transform, Vector3.Zero);
        // The base stays outside the figure node, so it remains on the ground when the figure
        // falls.
        Draw(Node("Base", go.Transform, new Vector3(0, 0.05f, 0)), Bake("dummy base",
            (Cube, Vector3.Zero, new Vector3(0.9f, 0.1f, 0.25f), Vector3.Zero, Color.White),
            (Cube, Vector3.Zero, new Vector3(0.25f, 0.1f, 0.9f), Vector3.Zero, Color.White)), DarkWood);

        // The figure pivots at its foot so the fall tips the whole board back.
        var figure = Node("Figure", go.Transform, new Vector3(0, 0.1f, 0));
        // Uses the shared cylinder directly and sizes it through the transform, which is harmless
        // only because the post has no children to inherit the scale. At 0.9 high and centred at
        // 0.45, it starts exactly at the pivot.
        Draw(Node("Post", figure.Transform, new Vector3(0, 0.45f, 0)), Rod, DarkWood).Transform.LocalScale = new Vector3(0.1f, 0.9f, 0.1f);
        var body = Node("Body", figure.Transform, new Vector3(0, 1.05f, 0), Tags.Enemy);
        Draw(body, Bake("dummy body",
            (Cube, Vector3.Zero, new Vector3(0.5f, 0.75f, 0.06f), Vector3.Zero, Color.White),
            (Cube, new Vector3(0, 0.26f, 0), new Vector3(0.8f, 0.12f, 0.06f), Vector3.Zero, Color.White)), Wood);
        // One box as wide as the shoulder board. It ends at 1.05 + 0.375 = 1.425 above the pivot,
        // just under the head's collider, which starts at 1.62 - 0.17 = 1.45, so body and head
        // hits do not overlap.
        body.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.75f, 0.1f);
        // Set at z = 0.04, in front of the board's face at 0.03, so the two surfaces do not
        // flicker. It has no collider; the body takes the hit.
        Draw(Node("Ring", body.Transform, new Vector3(0, 0.02f, 0.04f)),
            Bake("dummy ring", (Rod, Vector3.Zero, new Vector3(0.3f, 0.01f, 0.3f), new Vector3(90, 0, 0), Color.White)), TargetRed);
        var head = Node("Head", figure.Transform, new Vector3(0, 1.62f, 0), Tags.EnemyHead);
        Draw(head, Bake("dummy head", (Ball, Vector3.Zero, new Vector3(0.3f, 0.34f, 0.08f), Vector3.Zero, Color.White)), Wood);
        head.AddComponent<SphereCollider>().Radius = 0.17f;

        var fall = new Clip(FallClip, FallSeconds);
        // The path must match the name of the figure node above. Only the X angle is driven: it
        // reaches -95 degrees at 0.48 s, then settles back to -90 at 0.6 s, like a board bouncing
        // as it lands.
        fall.BindLocalEulerAngles("Figure", Curve.Smooth((0f, 0f), (FallSeconds * 0.8f, -95f), (FallSeconds, -90f)), null, null);
        var anim = go.AddComponent<EngineAnimation>();
        // Otherwise the dummy would fall over as soon as a copy appeared.
        anim.PlayAutomatically = false;
        anim.Clip = fall;

        var status = go.AddComponent<EnemyStatus>();
        status.IsTargetPractice = true;
        status.MarkerHeight = 2.0f;
        return go;
    }

    /// <summary>
    /// A light helicopter: cabin and tail boom tagged "Enemy", spinning rotors, skids, a
    /// <see cref="EnemyStatus.SlowMoBulletPointObj"/> at the cockpit and a looping rotor sound. Its
    /// "Airframe" child carries the animator whose "IsDead" spins it down and drops it under root motion.
    /// </summary>
    public static GameObject Helicopter()
    {
        var root = TemplateRoot("Helicopter");
        var go = Node("Helicopter", root.Transform, Vector3.Zero);
        // The animator moves this child, while the status, sound and death camera stay on the
        // parent. The camera anchor therefore does not drop with the falling airframe.
        var frame = Node("Airframe", go.Transform, Vector3.Zero);
        var olive = new Color(0.30f, 0.34f, 0.24f);
        var dark = new Color(0.14f, 0.15f, 0.14f);
        var glass = new Color(0.35f, 0.55f, 0.65f);

        var cabin = Node("Cabin", frame.Transform, Vector3.Zero, Tags.Enemy);
        Draw(cabin, Bake("helicopter cabin",
            (Ball, Vector3.Zero, new Vector3(2.0f, 1.7f, 3.4f), Vector3.Zero, olive),
            (Ball, new Vector3(0, 0.25f, 1.05f), new Vector3(1.6f, 1.0f, 1.4f), Vector3.Zero, glass),
            (Cube, new Vector3(0, 0.95f, -0.2f), new Vector3(0.7f, 0.35f, 1.4f), Vector3.Zero, dark),
            (Cube, new Vector3(0, -1.1f, 0), new Vector3(0.08f, 0.5f, 0.08f), Vector3.Zero, dark)), HeliPaint);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.6f, 3.2f);

        // The boom runs from z = -4.7 to -1.5 and the cabin's box ends at -1.6, so the two
        // colliders overlap by 0.1 and leave no gap for a shot to pass through.
        var tail = Node("Tail", frame.Transform, new Vector3(0, 0.25f, -3.1f), Tags.Enemy);
        Draw(tail, Bake("helicopter tail",
            (Cube, Vector3.Zero, new Vector3(0.35f, 0.35f, 3.2f), Vector3.Zero, olive),
            (Cube, new Vector3(0, 0.55f, -1.45f), new Vector3(0.08f, 1.0f, 0.55f), new Vector3(-20, 0, 0), olive),
            (Cube, new Vector3(0, 0.05f, -1.3f), new Vector3(1.2f, 0.06f, 0.35f), Vector3.Zero, olive)), HeliPaint);
        tail.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 3.2f);

        Draw(Node("Skids", frame.Transform, new Vector3(0, -1.35f, 0)), Bake("helicopter skids",
            (Cube, new Vector3(-0.85f, 0, 0), new Vector3(0.08f, 0.08f, 3.0f), Vector3.Zero, dark),
            (Cube, new Vector3(0.85f, 0, 0), new Vector3(0.08f, 0.08f, 3.0f), Vector3.Zero, dark),
            (Cube, new Vector3(0, 0.25f, 0.8f), new Vector3(1.7f, 0.06f, 0.06f), Vector3.Zero, dark),
            (Cube, new Vector3(0, 0.25f, -0.8f), new Vector3(1.7f, 0.06f, 0.06f), Vector3.Zero, dark)), HeliPaint);

        // The blades are baked around the node's origin, so turning the node spins them about the
        // mast.
        var rotor = Node("Rotor", frame.Transform, new Vector3(0, 1.2f, -0.2f));
        Draw(rotor, Bake("helicopter rotor",
            (Cube, Vector3.Zero, new Vector3(8.5f, 0.04f, 0.22f), Vector3.Zero, dark),
            (Cube, Vector3.Zero, new Vector3(0.22f, 0.04f, 8.5f), Vector3.Zero, dark),
            (Rod, new Vector3(0, -0.08f, 0), new Vector3(0.25f, 0.2f, 0.25f), Vector3.Zero, dark)), HeliPaint);
        // Lined up with the centre of the fin: 0.25 + 0.55 = 0.8 up and -3.1 - 1.45 = -4.55 back.
        // The 0.25 sideways keeps the blades clear of the boom, whose side is at 0.175.
        var tailRotor = Node("TailRotor", frame.Transform, new Vector3(0.25f, 0.8f, -4.55f));
        Draw(tailRotor, Bake("helicopter tail rotor",
            (Cube, Vector3.Zero, new Vector3(0.04f, 1.3f, 0.14f), Vector3.Zero, dark),
            (Cube, Vector3.Zero, new Vector3(0.04f, 0.14f, 1.3f), Vector3.Zero, dark)), HeliPaint);

        // A child of the airframe, so it follows the hover and the fall.
        var point = Node("SlowMoBulletPoint", frame.Transform, new Vector3(0, 0.2f, 1.2f));

        var rig = frame.AddComponent<EnemyRig>();
        rig.Rotor = rotor.Transform;
        rig.TailRotor = tailRotor.Transform;
        // Must equal the airframe's local position set above, since the hover bob is centred on
        // it.
        rig.RestPosition = Vector3.Zero;
        var animator = frame.AddComponent<Animator>();
        animator.Controller = EnemyControllers.Helicopter;

        var sound = go.AddAudioSource(EnemySounds.Rotor, 0.45f, loop: true, playOnAwake: true);

        AddDeathCam(go, new Vector3(6.5f, 1.2f, 3.5f), new Vector3(0, 0.2f, 0.5f));

        var status = go.AddComponent<EnemyStatus>();
        status.IsHelicopter = true;
        status.HeliCopterSound = sound;
        status.SlowMoBulletPointObj = point;
        status.HeliAnim = animator;
        // Built beside the helicopter under the inactive root, not inside it, so the blast stays
        // dormant and is not a child of each helicopter copied.
        status.ExplotionFX = EnemyExplosion.Build(root.Transform);
        status.MarkerHeight = 2.4f;
        return go;
    }
}
