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
                return new Vector3(s.X * 0.5f, s.Y, s.Z * 0.5f);
            case "pine":
                PropNature.Pine(painter, s, c);
                return new Vector3(s.X * 0.5f, s.Y, s.Z * 0.5f);
            case "rock":
                PropNature.Rock(painter, s, c);
                return s * 0.9f;
            case "building":
                PropBuildings.Building(painter, s, c);
                return s;
            case "tower":
                PropBuildings.Tower(painter, s, c);
                return s;
            case "vehicle":
                PropVehicles.Vehicle(painter, s, c);
                return s;
            case "tent":
                PropCamp.Tent(painter, s, c);
                return s;
            case "sandbags":
                PropCamp.Sandbags(painter, s, c);
                return s;
            case "crate":
                PropCamp.Crate(painter, s, c);
                return s;
            case "cylinder":
                PropCamp.Cylinder(painter, s, c);
                return s;
            case "sphere":
                PropCamp.Ball(painter, s, c);
                return s;
            case "wall":
                PropCamp.Wall(painter, s, c);
                return s;
            default:   // box
                PropCamp.Block(painter, s, c);
                return s;
        }
    }
}
