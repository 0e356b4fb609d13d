using Scopeline.Engine.Core;

namespace Scopeline.Scenes;

/// <summary>The sniper's body: the character rig on the player layer, which the scope camera does not draw.</summary>
public static class CharacterBuilder
{
    public const int PlayerLayer = 8;

    public static Scopeline.Mission.Rig.SniperRig Build(Transform parent)
    {
        var rig = Scopeline.Mission.Rig.SniperRig.Build(parent);
        SetLayer(rig.GameObject, PlayerLayer);
        return rig;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (int i = 0; i < go.Transform.ChildCount; i++) SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }
}
