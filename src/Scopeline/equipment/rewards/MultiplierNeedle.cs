using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Equipment.Rewards;

/// <summary>
/// Swings the multiplier needle back and forth over a strip of zones, on real time, and tells the
/// multiplier the factor of the zone under it each time the needle moves into another zone.
/// Disabling it stops the needle where it stands.
/// </summary>
public sealed class MultiplierNeedle : Behaviour
{
    public MultiplierScript? Target;

    /// <summary>The needle, placed along the strip by its anchored x.</summary>
    public RectTransform? Needle;

    /// <summary>The factors of the zones, left to right.</summary>
    public int[] Zones = [2, 3, 5, 3, 2];

    /// <summary>Width of the strip of zones, in canvas units.</summary>
    public float StripWidth = 400f;

    /// <summary>How far inside each end of the strip the needle turns back (canvas units).</summary>
    public float EdgeInset;

    /// <summary>Seconds for a swing there and back.</summary>
    public float Period = 2.2f;

    /// <summary>Seconds of swing so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The zone under the needle, or -1 before its first frame.</summary>
    public int Zone { get; private set; } = -1;

    protected override void OnEnable()
    {
        Elapsed = 0f;
        Zone = -1;
        Place();
    }

    protected override void Update()
    {
        Elapsed += Time.UnscaledDeltaTime;
        Place();
    }

    /// <summary>Position along the strip, 0 at the left edge and 1 at the right, for a swing time.</summary>
    public static float Along(float elapsed, float period) =>
        0.5f - 0.5f * MathF.Cos(2f * MathF.PI * elapsed / MathF.Max(0.01f, period));

    private void Place()
    {
        if (Zones.Length == 0) return;
        float u = Along(Elapsed, Period);
        float x = (u - 0.5f) * MathF.Max(0f, StripWidth - 2f * EdgeInset);
        if (Needle is not null) Needle.AnchoredPosition = Needle.AnchoredPosition with { X = x };
        // The zone is the one the needle is drawn over.
        int zone = Math.Clamp((int)MathF.Floor((x / MathF.Max(1f, StripWidth) + 0.5f) * Zones.Length), 0, Zones.Length - 1);
        if (zone == Zone) return;
        Zone = zone;
        Target?.SetMultiplier(Zones[zone]);
    }
}
