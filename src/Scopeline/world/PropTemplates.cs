using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;
using Scopeline.World.Templates.Props;

namespace Scopeline.World;

/// <summary>
/// Scenery templates built from code. Each prop becomes parts in one merged level mesh plus a box that
/// blocks shots and walking; the box is what the game plays with, the parts are only its look.
/// </summary>
public static class PropTemplates
{
    /// <summary>The prop's blocking box size: what shots, walking and the level checks meet.</summary>
    public static Vector3 BoxOf(PropData p) => PropBox.Of(p);

    /// <summary>Adds the prop's parts (in world space) and returns its blocking box size.</summary>
    public static Vector3 AddParts(PropData p, Vector3 basePos, List<CombineInstance> into)
    {
        var painter = new PropPainter(into, basePos, p.Yaw);
        var s = p.Size;
        var c = p.Color;
        switch (p.Template)
        {
            case "tree":
                PropNature.Tree(painter, s, c);
                break;
            case "pine":
                PropNature.Pine(painter, s, c);
                break;
            case "rock":
                PropNature.Rock(painter, s, c);
                break;
            case "building":
                PropBuildings.Building(painter, s, c);
                break;
            case "tower":
                PropBuildings.Tower(painter, s, c);
                break;
            case "vehicle":
                PropVehicles.Vehicle(painter, s, c);
                break;
            case "tent":
                PropCamp.Tent(painter, s, c);
                break;
            case "sandbags":
                PropCamp.Sandbags(painter, s, c);
                break;
            case "crate":
                PropCamp.Crate(painter, s, c);
                break;
            case "cylinder":
                PropCamp.Cylinder(painter, s, c);
                break;
            case "sphere":
                PropCamp.Ball(painter, s, c);
                break;
            case "wall":
                PropCamp.Wall(painter, s, c);
                break;
            default:   // box
                PropCamp.Block(painter, s, c);
                break;
        }
        return BoxOf(p);
    }
}
