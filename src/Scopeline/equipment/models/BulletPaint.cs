using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Equipment.Catalog;

namespace Scopeline.Equipment.Models;

/// <summary>
/// Paints the slow-motion bullet template (and so every copy flown afterwards): the shop bullet's tip,
/// core, base and tracer colours and length, the loadout finish's jacket. Each template gets materials
/// of its own, so two scenes never share a paint.
/// </summary>
public sealed class BulletPaint : Behaviour
{
    private Material tip = null!, core = null!, jacket = null!, tail = null!, glow = null!, hot = null!;
    private Transform? model;

    /// <summary>Adds the painter to a bullet template and gives its parts their own materials.</summary>
    public static BulletPaint On(GameObject template)
    {
        var p = template.AddComponent<BulletPaint>();
        p.tip = new Material { Name = "bullet tip" };
        p.core = new Material { Name = "bullet core" };
        p.jacket = new Material { Name = "bullet jacket" };
        p.tail = new Material { Name = "bullet base" };
        p.glow = new Material { Name = "tracer glow", Unlit = true, Transparent = true };
        p.hot = new Material { Name = "tracer core", Unlit = true };
        foreach (var r in template.GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.GameObject.Name switch
            {
                "Tip" => p.tip, "Core" => p.core, "ShellTop" or "ShellBottom" => p.jacket, "Base" => p.tail,
                "Glow" => p.glow, "Hot Core" => p.hot, _ => null,
            };
            if (m is null) continue;
            m.Emission = r.Material?.Emission ?? Color.Black;
            r.Material = m;
        }
        p.model = template.Transform.Find("Model");
        return p;
    }

    public void SetBullet(BulletEntry b)
    {
        tip.Color = b.Tip;
        core.Color = b.Core;
        tail.Color = b.Jacket;
        glow.Color = b.Tracer.WithAlpha(0.45f);
        hot.Color = Color.Lerp(b.Tracer, Color.White, 0.6f);
        tip.Emission = b.Tip * 0.2f;
        if (model is not null) model.LocalScale = new Vector3(1f, 1f, b.Length);
    }

    public void SetFinish(FinishEntry f)
    {
        jacket.Color = f.Primary;
        jacket.Emission = f.Primary * 0.15f;
    }
}
