using Scopeline.Mission.Rig;
using Scopeline.Mission.Aim;

namespace Scopeline.Equipment.Catalog;

/// <summary>A gun of the gun shop: its model, scope reticle and report.</summary>
public sealed record GunEntry(ShopTerms Terms, GunModelShape Model, ReticleStyle Reticle, ShotSoundShape Sound)
{
    /// <summary>How it handles on Marksman ("handling" in the file; standard when not given).</summary>
    public GunHandling Handling { get; init; } = GunHandling.Standard;
}
