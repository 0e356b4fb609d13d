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
        var shirt = new Color(0.25f, 0.45f, 0.7f);
        var skin = new Color(0.86f, 0.67f, 0.52f);
        var trousers = new Color(0.22f, 0.27f, 0.38f);
        // Arms first: the pose finds them as the figure's first two children, pivoting at the shoulders.
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = new GameObject(side < 0 ? "Arm L" : "Arm R", figure.Transform);
            arm.Transform.LocalPosition = new Vector3(0.24f * side, 1.45f, 0);
            arm.Transform.LocalRotation = MathUtil.FromEuler(0, 0, -12f * side);
            PropKit.Part(arm.Transform, "Sleeve", PropKit.Cube, new Vector3(0, 0.27f, 0), new Vector3(0.13f, 0.55f, 0.13f), shirt);
            PropKit.Part(arm.Transform, "Hand", PropKit.Sphere, new Vector3(0, 0.6f, 0), new Vector3(0.12f), skin);
            PropKit.Part(arm.Transform, "Cuff", PropKit.Cube, new Vector3(0, 0.44f, 0), new Vector3(0.145f, 0.06f, 0.145f), shirt * 1.2f);
            PropKit.Part(arm.Transform, "Wrist", PropKit.Cylinder, new Vector3(0, 0.51f, 0), new Vector3(0.09f, 0.06f, 0.09f), skin);
            PropKit.Part(arm.Transform, "Rope", PropKit.Cube, new Vector3(0, 0.52f, 0), new Vector3(0.15f, 0.05f, 0.15f), new Color(0.6f, 0.5f, 0.3f));
            PropKit.Part(arm.Transform, "Rope Knot", PropKit.Sphere, new Vector3(0.06f * -side, 0.52f, 0.05f), new Vector3(0.06f), new Color(0.55f, 0.45f, 0.27f));
        }
        PropKit.Part(figure.Transform, "Torso", PropKit.Cube, new Vector3(0, 1.2f, 0), new Vector3(0.44f, 0.56f, 0.24f), shirt);
        var head = PropKit.Part(figure.Transform, "Head", PropKit.Sphere, new Vector3(0, 1.65f, 0), new Vector3(0.24f, 0.27f, 0.25f), skin);
        var hair = new Color(0.2f, 0.14f, 0.1f);
        PropKit.Part(figure.Transform, "Hair", PropKit.Sphere, new Vector3(0, 1.73f, -0.025f), new Vector3(0.25f, 0.16f, 0.25f), hair);
        var face = new GameObject("Face", figure.Transform);
        face.Transform.LocalPosition = head.Transform.LocalPosition;
        var faceLook = face.AddComponent<MeshRenderer>();
        faceLook.Mesh = FaceFeatures.Build("hostage face", skin, hair, 0.123f, 0.02f, 0.24f);
        faceLook.Material = new Material(Color.White) { Name = "hostage face" };
        // Civilian clothes: an open collar, a breast pocket, a rolled cuff on each sleeve.
        PropKit.Part(figure.Transform, "Neck", PropKit.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.1f, 0.1f, 0.1f), skin * 0.95f);
        PropKit.Part(figure.Transform, "Collar", PropKit.Cube, new Vector3(0, 1.46f, 0.02f), new Vector3(0.26f, 0.05f, 0.2f), shirt * 1.25f);
        PropKit.Part(figure.Transform, "Pocket", PropKit.Cube, new Vector3(0.1f, 1.3f, 0.125f), new Vector3(0.1f, 0.1f, 0.01f), shirt * 0.8f);
        PropKit.Part(figure.Transform, "Placket", PropKit.Cube, new Vector3(0, 1.2f, 0.123f), new Vector3(0.03f, 0.5f, 0.01f), shirt * 1.2f);
        PropKit.Part(figure.Transform, "Belt", PropKit.Cube, new Vector3(0, 0.9f, 0), new Vector3(0.45f, 0.06f, 0.25f), new Color(0.15f, 0.12f, 0.1f));
        for (int side = -1; side <= 1; side += 2)
        {
            PropKit.Part(figure.Transform, "Leg", PropKit.Cube, new Vector3(0.11f * side, 0.45f, 0), new Vector3(0.17f, 0.86f, 0.2f), trousers);
            PropKit.Part(figure.Transform, "Shoe", PropKit.Cube, new Vector3(0.11f * side, 0.04f, 0.04f), new Vector3(0.16f, 0.08f, 0.28f), new Color(0.12f, 0.1f, 0.09f));
        }

        var anim = go.AddComponent<Animator>();
        anim.Controller = Pose;
        var status = go.AddComponent<HostageStatus>();
        status.HostageAnim = anim;
        return go;
    }
}
