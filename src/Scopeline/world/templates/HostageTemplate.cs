using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.World;
using Scopeline.World.Interact;

namespace Scopeline.World.Templates;

/// <summary>
/// The hostage: a civilian with hands up and tied wrists, built from primitives. Its collider is tagged
/// "Hostage"; <see cref="HostageStatus.HostageAnim"/> runs <see cref="HostagePose"/>, which sways the raised
/// arms and, on "Dead", tips the figure over backwards.
/// </summary>
public static class HostageTemplate
{
    private static readonly HostagePose Pose = new();

    public static GameObject Hostage(Transform parent)
    {
        var go = new GameObject("Hostage", parent) { Tag = Tags.Hostage };
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.6f, 2.05f, 0.4f);
        collider.Center = new Vector3(0, 1.025f, 0);

        var figure = new GameObject("Figure", go.Transform);
        // Arms first: the pose finds them as the figure's first two children, pivoting at the shoulders.
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = new GameObject(side < 0 ? "Arm L" : "Arm R", figure.Transform);
            arm.Transform.LocalPosition = new Vector3(0.24f * side, 1.45f, 0);
            arm.Transform.LocalRotation = MathUtil.FromEuler(0, 0, -12f * side);
            Draw(arm, side < 0 ? ArmL : ArmR, "hostage arm");
        }
        Draw(new GameObject("Body", figure.Transform), Body, "hostage body");
        var anim = go.AddComponent<Animator>();
        anim.Controller = Pose;
        var status = go.AddComponent<HostageStatus>();
        status.HostageAnim = anim;
        return go;
    }

    private static readonly Color Shirt = new(0.25f, 0.45f, 0.7f);
    private static readonly Color Skin = new(0.86f, 0.67f, 0.52f);
    private static readonly Color Trousers = new(0.22f, 0.27f, 0.38f);
    private static readonly Color Hair = new(0.2f, 0.14f, 0.1f);
    private static readonly Color Rope = new(0.6f, 0.5f, 0.3f);

    private static Mesh? body, armL, armR;
    private static Mesh Body => body ??= BuildBody();
    private static Mesh ArmL => armL ??= BuildArm(-1);
    private static Mesh ArmR => armR ??= BuildArm(1);

    private static void Draw(GameObject go, Mesh mesh, string name)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Color.White) { Name = name };
    }

    // A civilian in a shirt with an open collar and a breast pocket, jeans and shoes, with a face.
    private static Mesh BuildBody()
    {
        var parts = new List<CombineInstance>();
        void P(Mesh m, Vector3 at, Vector3 size, Color c) => parts.Add(new CombineInstance(m, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), c));
        P(PropKit.Cube, new(0, 1.2f, 0), new(0.44f, 0.56f, 0.24f), Shirt);
        P(PropKit.Sphere, new(0, 1.65f, 0), new(0.24f, 0.27f, 0.25f), Skin);
        P(PropKit.Sphere, new(0, 1.73f, -0.025f), new(0.25f, 0.16f, 0.25f), Hair);
        parts.Add(new CombineInstance(FaceFeatures.Build("hostage face", Skin, Hair, 0.123f, 0.02f, 0.24f), Matrix4x4.CreateTranslation(0, 1.65f, 0), Color.White));
        P(PropKit.Cylinder, new(0, 1.5f, 0), new(0.1f, 0.1f, 0.1f), Skin * 0.95f);
        P(PropKit.Cube, new(0, 1.46f, 0.02f), new(0.26f, 0.05f, 0.2f), Shirt * 1.25f);
        P(PropKit.Cube, new(0.1f, 1.3f, 0.125f), new(0.1f, 0.1f, 0.01f), Shirt * 0.8f);
        P(PropKit.Cube, new(0, 1.2f, 0.123f), new(0.03f, 0.5f, 0.01f), Shirt * 1.2f);
        P(PropKit.Cube, new(0, 0.9f, 0), new(0.45f, 0.06f, 0.25f), new Color(0.15f, 0.12f, 0.1f));
        for (int side = -1; side <= 1; side += 2)
        {
            P(PropKit.Cube, new(0.11f * side, 0.45f, 0), new(0.17f, 0.86f, 0.2f), Trousers);
            P(PropKit.Cube, new(0.11f * side, 0.04f, 0.04f), new(0.16f, 0.08f, 0.28f), new Color(0.12f, 0.1f, 0.09f));
        }
        return Mesh.Combine(parts, "hostage body");
    }

    // A raised arm from the shoulder: sleeve with a rolled cuff, the hand, and the rope tied round the wrist.
    private static Mesh BuildArm(int side)
    {
        var parts = new List<CombineInstance>();
        void P(Mesh m, Vector3 at, Vector3 size, Color c) => parts.Add(new CombineInstance(m, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), c));
        P(PropKit.Cube, new(0, 0.27f, 0), new(0.13f, 0.55f, 0.13f), Shirt);
        P(PropKit.Cube, new(0, 0.44f, 0), new(0.145f, 0.06f, 0.145f), Shirt * 1.2f);
        P(PropKit.Cylinder, new(0, 0.51f, 0), new(0.09f, 0.06f, 0.09f), Skin);
        P(PropKit.Sphere, new(0, 0.6f, 0), new(0.12f, 0.12f, 0.12f), Skin);
        P(PropKit.Cube, new(0, 0.52f, 0), new(0.15f, 0.05f, 0.15f), Rope);
        P(PropKit.Sphere, new(0.06f * -side, 0.52f, 0.05f), new(0.06f, 0.06f, 0.06f), Rope * 0.92f);
        return Mesh.Combine(parts, side < 0 ? "hostage arm left" : "hostage arm right");
    }
}
