using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;
using Scopeline.World.Effects;

namespace Scopeline.World.Templates;

/// <summary>
/// The world object templates by level-file name: "barrel", "fuel-tank", "hanging-crate", "hostage", and
/// the effects "blast-fx" and "dust-fx". They live under one inactive root, so they never run themselves;
/// they are built on first use and again after their scene was unloaded or the runtime reset. Main thread only.
/// </summary>
public static class WorldTemplates
{
    /// <summary>The names a level file may use for these templates.</summary>
    public static readonly string[] Names = { "barrel", "fuel-tank", "hanging-crate", "hostage" };

    // Weak, so a scene that is left takes its templates with it (the index lives on the root).
    private static readonly WeakReference<Index?> Built = new(null);

    /// <summary>Holds the templates by name on their root.</summary>
    private sealed class Index : Behaviour
    {
        [NotCopied] public readonly Dictionary<string, GameObject> ByName = new(StringComparer.Ordinal);
        [NotCopied] public Runtime? Owner;
    }

    /// <summary>The template called <paramref name="name"/>, or null for a name this set does not have.</summary>
    public static GameObject? Get(string name)
    {
        if (!Built.TryGetTarget(out var index) || index is null || index.Owner != Runtime.Current || !index.IsAlive()) index = Build();
        return index.ByName.TryGetValue(name, out var t) && t.IsAlive() ? t : null;
    }

    private static Index Build()
    {
        var root = new GameObject("World Templates");
        root.SetActive(false);
        var index = root.AddComponent<Index>();
        index.Owner = Runtime.Current;
        Built.SetTarget(index);
        var byName = index.ByName;
        var r = root.Transform;
        var blast = ExplosiveBlast.Template(r, "Blast FX", 4f);
        var dust = Effects.Effects.Template(EffectKind.HeavyDust);
        byName["blast-fx"] = blast;
        byName["dust-fx"] = dust;
        byName["barrel"] = ExplosiveTemplates.Barrel(r, blast);
        byName["fuel-tank"] = ExplosiveTemplates.FuelTank(r, blast);
        byName["hanging-crate"] = HeavyObjectTemplate.HangingCrate(r, dust);
        byName["hostage"] = HostageTemplate.Hostage(r);
        return index;
    }
}
