using Scopeline.Engine.Rendering;
using Scopeline.Mission.Aim;

namespace Scopeline.Equipment.Catalog;

/// <summary>A bullet of the bullet shop: how the round looks in the slow-motion bullet camera.</summary>
public sealed record BulletEntry(ShopTerms Terms, Color Tip, Color Core, Color Jacket, Color Tracer, float Length)
{
    /// <summary>How it flies on Marksman ("drop" and "wind" in the file; standard when not given).</summary>
    public RoundFlight Flight { get; init; } = RoundFlight.Standard;
}
