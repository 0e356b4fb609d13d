using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.World;
using Scopeline.World.Interact;

namespace Scopeline.World.Templates;

/// <summary>
/// The hanging crate: a crane post and beam, a chain (the holder, tagged "Intreactable", held by a joint to
/// the world) with an arrow marker over it, the crate as the holder's first child (kinematic until the
/// rifle releases it) with its impact point and a fall camera that starts switched off. A collider-only
/// landing slab at ground level makes sure the fall ends in a contact.
/// </summary>
public static class HeavyObjectTemplate
{
    public const float HangHeight = 6f;
    private static readonly Mesh Chain = Mesh.CreateCylinder(0.05f, 1.6f, 8);

    // The planked crate of the scenery kit, 1.4 m, centred on the crate's body.
    private static Mesh? crateLook;
    private static Mesh CrateLook
    {
        get
        {
            if (crateLook is not null) return crateLook;
            var parts = new List<CombineInstance>();
            Props.PropCamp.Crate(new Props.PropPainter(parts, new Vector3(0, -0.7f, 0), 0f), new Vector3(1.4f), new Color(0.55f, 0.38f, 0.2f));
            return crateLook = Mesh.Combine(parts, "heavy crate");
        }
    }

    public static GameObject HangingCrate(Transform parent, GameObject dustFx)
    {
        var go = new GameObject("Hanging Crate", parent);
        var steel = new Color(0.32f, 0.34f, 0.36f);
        var post = PropKit.Part(go.Transform, "Crane Post", PropKit.Cube, new Vector3(-2.4f, 3.6f, 0), new Vector3(0.3f, 7.2f, 0.3f), steel);
        post.AddComponent<BoxCollider>();
        PropKit.Part(go.Transform, "Crane Beam", PropKit.Cube, new Vector3(-1.1f, 7.1f, 0), new Vector3(2.9f, 0.25f, 0.25f), steel);
        var slab = new GameObject("Landing", go.Transform);
        slab.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(9f, 0.2f, 9f);

        var holder = new GameObject("Holder", go.Transform) { Tag = Tags.Intreactable };
        holder.Transform.LocalPosition = new Vector3(0, HangHeight, 0);
        var chain = holder.AddComponent<MeshRenderer>();
        chain.Mesh = Chain;
        chain.Material = new Material(new Color(0.55f, 0.5f, 0.42f));
        // Wider than the chain so it can be hit through a scope.
        holder.AddComponent<BoxCollider>().Size = new Vector3(0.35f, 1.6f, 0.35f);
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        holder.AddComponent<HingeJoint>().Anchor = new Vector3(0, 0.8f, 0);

        var crate = new GameObject("Heavy Crate", holder.Transform);
        crate.Transform.LocalPosition = new Vector3(0, -1.55f, 0);
        var body = new GameObject("Crate Body", crate.Transform);
        var look = body.AddComponent<MeshRenderer>();
        look.Mesh = CrateLook;
        look.Material = new Material(Color.White) { Name = "heavy crate" };
        // Steel corner straps and a lifting eye: it is heavy, and it should look it.
        var strap = new Color(0.3f, 0.31f, 0.33f);
        for (int i = -1; i <= 1; i += 2)
            PropKit.Part(crate.Transform, "Strap " + i, PropKit.Cube, new Vector3(0.35f * i, 0, 0), new Vector3(0.1f, 1.44f, 1.44f), strap);
        PropKit.Part(crate.Transform, "Lifting Eye", PropKit.Cylinder, new Vector3(0, 0.74f, 0), new Vector3(0.16f, 0.06f, 0.16f), strap);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.4f);
        var rb = crate.AddComponent<Rigidbody>();
        rb.Mass = 400f;
        rb.IsKinematic = true;
        var impact = new GameObject("Impact Point", crate.Transform);
        impact.Transform.LocalPosition = new Vector3(0, -0.7f, 0);

        var arrow = new GameObject("Arrow", holder.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var green = new Color(0.3f, 1f, 0.25f);
        PropKit.Part(arrow.Transform, "Shaft", PropKit.Cube, new Vector3(0, 0.45f, 0), new Vector3(0.12f, 0.6f, 0.12f), green, unlit: true);
        PropKit.Part(arrow.Transform, "Head", PropKit.Cube, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.3f, 0.3f), green, new Vector3(45, 0, 45), unlit: true);

        var camObj = new GameObject("Fall Camera", holder.Transform);
        camObj.Transform.LocalPosition = new Vector3(5f, -3f, -6f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Depth = 5f;
        cam.Enabled = false;
        camObj.AddComponent<LookAtTargetObject_Script>().TargetObject = crate;
        camObj.Transform.LookAt(crate.Transform.Position);
        camObj.SetActive(false);

        var heavy = crate.AddComponent<HeavyObject_Interaction_Script>();
        heavy.ImapctPoint = impact.Transform;
        heavy.InteractableCamera = cam;
        heavy.ArrowObj = arrow;
        heavy.ImpactParticle = dustFx;
        return go;
    }
}
