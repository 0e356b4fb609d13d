using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World.Templates;

namespace Scopeline.Scenes;

/// <summary>The sniper's body: the character rig on the player layer, which the scope camera does not draw.</summary>
public static class CharacterBuilder
{
    public const int PlayerLayer = 8;

    public static Scopeline.Mission.Rig.SniperRig Build(Transform parent)
    {
        var rig = Scopeline.Mission.Rig.SniperRig.Build(parent);
        AddFace(rig);
        SetLayer(rig.GameObject, PlayerLayer);
        return rig;
    }

    /// <summary>Gives the sniper's head eyes, brows, a shaded nose, a mouth and ears (one extra draw).</summary>
    public static void AddFace(Scopeline.Mission.Rig.SniperRig rig)
    {
        var face = new GameObject("Face", rig.Head);
        var r = face.AddComponent<MeshRenderer>();
        r.Mesh = SniperFace;
        r.Material = FaceMaterial;
        r.CastShadows = false;
    }

    private static Mesh? sniperFace;
    private static Mesh SniperFace => sniperFace ??= FaceFeatures.Build("sniper face", new Color(0.80f, 0.60f, 0.46f), new Color(0.22f, 0.16f, 0.1f), 0.108f, 0.112f, 0.184f, 0.8f);
    private static readonly Material FaceMaterial = new(Color.White) { Name = "sniper face" };

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (int i = 0; i < go.Transform.ChildCount; i++) SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }
}
