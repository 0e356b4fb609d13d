using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.World;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.World.Effects;

/// <summary>
/// The rifle's impact on scenery. It is placed on the struck surface facing out of it; on its first
/// frame it looks a hand's breadth back into the surface, names the material from the struck object
/// (wood for crates, trees and towers, metal for vehicles, drums, containers and steel, dust for
/// everything else) and plays only that group's particles. Main thread only.
/// </summary>
public sealed class SurfaceImpact : Behaviour
{
    public GameObject? Dust;
    public GameObject? Splinters;
    public GameObject? Sparks;

    /// <summary>What the impact chose (for tests and tools).</summary>
    public SurfaceKind Chosen { get; private set; }

    protected override void Start()
    {
        var f = Transform.Forward;
        var origin = Transform.Position + f * 0.15f;
        Chosen = PhysicsQuery.Raycast(origin, -f, out var hit, 0.4f, PhysicsQuery.DefaultRaycastLayers)
            ? KindOf(hit.Collider.GameObject)
            : SurfaceKind.Dust;
        var group = Chosen switch { SurfaceKind.Wood => Splinters, SurfaceKind.Metal => Sparks, _ => Dust } ?? Dust;
        if (group is null) return;
        foreach (var e in group.GetComponentsInChildren<ParticleEmitter>()) e.Play();
    }

    /// <summary>The material of a struck object, read from its name and its parents' (scenery blockers are named after their template).</summary>
    public static SurfaceKind KindOf(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var n = t.GameObject.Name;
            if (Has(n, "crate") || Has(n, "tree") || Has(n, "pine") || Has(n, "tower") || Has(n, "dummy") || Has(n, "target")) return SurfaceKind.Wood;
            if (Has(n, "vehicle") || Has(n, "cylinder") || Has(n, "box") || Has(n, "crane") || Has(n, "tank")
                || Has(n, "helicopter") || Has(n, "robot") || Has(n, "rifle") || Has(n, "barrel")) return SurfaceKind.Metal;
        }
        return SurfaceKind.Dust;
    }

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);
}
