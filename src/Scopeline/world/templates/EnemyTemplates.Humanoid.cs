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
using Scopeline.World.Effects;

namespace Scopeline.World.Templates;

public static partial class EnemyTemplates
{
    /// <summary>The look of one humanoid: a mesh and material per body part.</summary>
    private sealed record HumanoidLook(
        Material Body,
        Mesh Pelvis, Mesh Torso, Mesh UpperArm, Mesh LowerArm, Mesh UpperLeg, Mesh LowerLeg);

    /// <summary>A built humanoid: its root, the rig and the ragdoll parts in a fixed order.</summary>
    private sealed class Humanoid
    {
        public required GameObject Root;
        public required EnemyRig Rig;
        public required Transform Head;
        public required Transform Torso;
        public readonly List<Rigidbody> Bodies = new();
        public readonly List<Collider> Colliders = new();
    }

    // Joint heights: the figure stands on its origin, about 1.8 m tall, facing +Z.
    private const float HipHeight = 0.95f;
    private static readonly Vector3 Chest = new(0, 1.35f, 0);

    /// <summary>
    /// Builds the ragdoll skeleton: pelvis, torso, head, upper and lower arms and legs, each with a
    /// collider (head tagged "EnemyHead", the rest "Enemy") and a kinematic rigid body, joined by limited
    /// joints. The animator poses the kinematic parts; at death they go dynamic and the joints hold.
    /// </summary>
    private static Humanoid BuildHumanoid(string name, Transform templateRoot, HumanoidLook look)
    {
        var go = Node(name, templateRoot, Vector3.Zero);
        var pelvis = Part("Pelvis", go.Transform, new Vector3(0, HipHeight, 0), Tags.Enemy, 10f, null,
            Box(new Vector3(0.34f, 0.2f, 0.22f), Vector3.Zero), look.Pelvis, look.Body, out var hb);
        var torso = Part("Torso", pelvis.Transform, new Vector3(0, 0.1f, 0), Tags.Enemy, 12f, hb,
            Box(new Vector3(0.42f, 0.52f, 0.25f), new Vector3(0, 0.26f, 0)), look.Torso, look.Body, out var tb);
        Cone(torso, Vector3.UnitY, 20f, -15f, 15f);
        var head = Part("Head", torso.Transform, new Vector3(0, 0.55f, 0), Tags.EnemyHead, 4f, tb,
            c => { var s = c.AddComponent<SphereCollider>(); s.Radius = 0.13f; s.Center = new Vector3(0, 0.13f, 0); return s; },
            null, look.Body, out _);
        Cone(head, Vector3.UnitY, 30f, -40f, 40f);

        var h = new Humanoid { Root = go, Rig = go.AddComponent<EnemyRig>(), Head = head.Transform, Torso = torso.Transform };
        h.Rig.Torso = torso.Transform;
        h.Rig.Head = head.Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? ".L" : ".R";
            var upperArm = Part("UpperArm" + s, torso.Transform, new Vector3(0.27f * side, 0.47f, 0), Tags.Enemy, 2f, tb,
                Capsule(0.055f, 0.32f, -0.15f), look.UpperArm, look.Body, out var ub);
            Cone(upperArm, -Vector3.UnitY, 80f, -40f, 40f);
            var lowerArm = Part("LowerArm" + s, upperArm.Transform, new Vector3(0, -0.3f, 0), Tags.Enemy, 1.5f, ub,
                Capsule(0.05f, 0.3f, -0.14f), look.LowerArm, look.Body, out _, hinge: true);
            Hinge(lowerArm, -130f, 0f);
            var upperLeg = Part("UpperLeg" + s, pelvis.Transform, new Vector3(0.1f * side, -0.08f, 0), Tags.Enemy, 6f, hb,
                Capsule(0.075f, 0.46f, -0.21f), look.UpperLeg, look.Body, out var lb);
            Cone(upperLeg, -Vector3.UnitY, 50f, -20f, 20f);
            var lowerLeg = Part("LowerLeg" + s, upperLeg.Transform, new Vector3(0, -0.44f, 0), Tags.Enemy, 4f, lb,
                Capsule(0.06f, 0.44f, -0.2f), look.LowerLeg, look.Body, out _, hinge: true);
            Hinge(lowerLeg, 0f, 130f);
            if (side < 0) { h.Rig.UpperArmL = upperArm.Transform; h.Rig.LowerArmL = lowerArm.Transform; }
            else { h.Rig.UpperArmR = upperArm.Transform; h.Rig.LowerArmR = lowerArm.Transform; }
        }
        // Listed parents first, so the ragdoll goes limp from the hips outward.
        foreach (var body in go.GetComponentsInChildren<Rigidbody>(true)) h.Bodies.Add(body);
        foreach (var col in go.GetComponentsInChildren<Collider>(true)) h.Colliders.Add(col);

        var animator = go.AddComponent<Animator>();
        animator.Controller = EnemyControllers.Soldier;
        AddDeathCam(go, new Vector3(2.5f, 1.5f, 0.9f), Chest);
        return h;
    }

    private static GameObject Part(string name, Transform parent, Vector3 localPosition, string tag, float mass, Rigidbody? connectTo,
        Func<GameObject, Collider> collider, Mesh? mesh, Material material, out Rigidbody body, bool hinge = false)
    {
        var go = Node(name, parent, localPosition, tag);
        if (mesh is not null) Draw(go, mesh, material);
        collider(go);
        body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;
        if (connectTo is not null)
        {
            Joint joint = hinge ? go.AddComponent<HingeJoint>() : go.AddComponent<CharacterJoint>();
            joint.ConnectedBody = connectTo;
        }
        return go;
    }

    private static Func<GameObject, Collider> Box(Vector3 size, Vector3 center) => go =>
    {
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.Center = center;
        return b;
    };

    private static Func<GameObject, Collider> Capsule(float radius, float height, float centerY) => go =>
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = 1;
        c.Center = new Vector3(0, centerY, 0);
        return c;
    };

    private static void Cone(GameObject part, Vector3 axis, float swing, float twistMin, float twistMax)
    {
        var j = part.GetComponent<CharacterJoint>()!;
        j.Axis = axis;
        j.SwingLimit = swing;
        j.TwistMin = twistMin;
        j.TwistMax = twistMax;
    }

    // Elbows and knees bend one way only, about the limb's sideways axis.
    private static void Hinge(GameObject part, float min, float max)
    {
        var hinge = part.GetComponent<HingeJoint>()!;
        hinge.Axis = Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.MinLimit = min;
        hinge.MaxLimit = max;
    }

    /// <summary>Hands the humanoid's parts and sounds to a new <see cref="EnemyStatus"/> on its root.</summary>
    private static EnemyStatus HumanStatus(Humanoid h, float pitch)
    {
        var voice = h.Root.AddAudioSource(volume: 0.5f, pitch: pitch);
        var status = h.Root.AddComponent<EnemyStatus>();
        status.IsHuman = true;
        status.HumanSound = voice;
        status.BodyParts = h.Bodies.ToArray();
        status.BodyColliders = h.Colliders.ToArray();
        status.EnemyAnim = h.Root.GetComponent<Animator>();
        status.EnemyFiringSounds = EnemySounds.DistantShots;
        status.BulletHitSounds = EnemySounds.HitCries;
        status.MarkerHeight = 2.1f;
        return status;
    }

    /// <summary>
    /// The rifle on the torso: its own kinematic body and a box collider that stays off until the
    /// soldier dies and drops it, a muzzle flash (off) at the barrel's end.
    /// </summary>
    private static GameObject Rifle(Humanoid h, Mesh mesh, Material material, out GameObject flash)
    {
        var gun = Node("Rifle", h.Torso, EnemyControllers.IdleGunPosition);
        gun.Transform.LocalRotation = MathUtil.FromEuler(30, 0, 0);
        Draw(gun, mesh, material);
        var box = gun.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.07f, 0.14f, 0.95f);
        box.Center = new Vector3(0, 0, 0.2f);
        box.Enabled = false;
        var body = gun.AddComponent<Rigidbody>();
        body.Mass = 3.5f;
        body.IsKinematic = true;
        flash = Node("MuzzleFlash", gun.Transform, new Vector3(0, 0.02f, 0.72f));
        Draw(flash, FlashMesh, Flash).CastShadows = false;
        // The shot lights the soldier and the ground round him for a moment.
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.38f);
        light.Range = 5f;
        light.Intensity = 0f;
        var fade = flash.AddComponent<LightFlash>();
        fade.PeakIntensity = 3f;
        fade.FadeTime = 0.09f;
        flash.SetActive(false);
        h.Rig.Gun = gun.Transform;
        return gun;
    }

    private static Mesh? flashMesh;
    private static Mesh FlashMesh => flashMesh ??= Bake("muzzle flash",
        (Ball, new Vector3(0, 0, 0.06f), new Vector3(0.1f, 0.1f, 0.2f), Vector3.Zero, Color.White),
        (Cube, new Vector3(0, 0, 0.05f), new Vector3(0.22f, 0.03f, 0.03f), new Vector3(0, 0, 45), Color.White),
        (Cube, new Vector3(0, 0, 0.05f), new Vector3(0.22f, 0.03f, 0.03f), new Vector3(0, 0, -45), Color.White));
}
