/*
 * Reads the optional scenery of a level: ReadGroundLook adds surface colours, snow line, horizon
 * and water to a ground already read, and ReadSky builds the clouds and sun disc for the lighting.
 * Both are called from ReadLevel and report problems to the same reader, going on with fallbacks.
 * Only the water areas have rules of their own, checked here corner by corner.
 */
using System.Numerics;
using System.Text.Json;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

public static partial class MissionLoader
{
    public const int MaxWaterAreas = 8;

    public const float MinWaterLevel = -5f, MaxWaterLevel = 20f, MaxHorizonHeight = 200f, MaxSunDiscSize = 10f;

    /// <summary>Water areas may reach this far from the middle, past the ground into the horizon.</summary>
    public const float MaxWaterReach = 2000f;

    /// <summary>
    /// Only the level and the three colours serve as fallbacks; the areas come from the file, so
    /// the empty list here is not used.
    /// </summary>
    private static readonly WaterData DefaultWater = new(0.3f, Array.Empty<WaterArea>(),
        Color.FromHex("#3F8A94"), Color.FromHex("#173C55"), Color.FromHex("#E4EEF0"));

    /// <summary>The ground's optional look: worn dirt, sand and snow colours, the snow line, the horizon and water.</summary>
    private static GroundData ReadGroundLook(JsonFields r, JsonElement g, string gp, GroundData ground)
    {
        // The copy keeps size, hills, seed and base colours. Dirt, sand and snow stay null when
        // not given, so a reader can tell "none" from a colour.
        ground = ground with
        {
            Dirt = OptionalColor(r, g, gp, "dirt"),
            Sand = OptionalColor(r, g, gp, "sand"),
            Snow = OptionalColor(r, g, gp, "snow"),
            SnowLine = r.Float(g, gp, "snowLine", 2f, 0f, 2f, required: false),
            HorizonHeight = r.Float(g, gp, "horizonHeight", 0f, 0f, MaxHorizonHeight, required: false),
        };
        // Without a water object Water stays unset, and LevelChecks.OutOfWater then has nothing to
        // check.
        var w = r.Obj(g, gp, "water", required: false);
        if (w is null) return ground;
        string wp = gp + ".water";
        var areas = new List<WaterArea>();
        foreach (var (e, p) in r.Array(w.Value, wp, "areas", MaxWaterAreas))
        {
            if (e.ValueKind != JsonValueKind.Object) { r.Error(p, "expected an object"); continue; }
            var min = r.Vec2(e, p, "min", Vector2.Zero);
            var max = r.Vec2(e, p, "max", Vector2.Zero);
            // Reach is tested before order, so an area gets one of the two messages, not both.
            // Exactly 2000 still passes, but min [0, 0] with max [0, 5] is refused: an area needs
            // width on both axes.
            if (MathF.Abs(min.X) > MaxWaterReach || MathF.Abs(min.Y) > MaxWaterReach || MathF.Abs(max.X) > MaxWaterReach || MathF.Abs(max.Y) > MaxWaterReach)
                r.Error(p, $"corners must lie within {MaxWaterReach} metres of the middle");
            else if (min.X >= max.X || min.Y >= max.Y) r.Error(p + ".max", "must be past min on both axes");
            else areas.Add(new WaterArea(min, max));
        }
        // Stays silent once the reader holds an error, since a refused area may be why the list is
        // empty.
        if (areas.Count == 0 && r.Errors.Count == 0) r.Error(wp + ".areas", "needs at least one area");
        ground = ground with
        {
            Water = new WaterData(
                r.Float(w.Value, wp, "level", DefaultWater.Level, MinWaterLevel, MaxWaterLevel, required: false), areas,
                r.Color(w.Value, wp, "shallow", DefaultWater.Shallow, required: false),
                r.Color(w.Value, wp, "deep", DefaultWater.Deep, required: false),
                r.Color(w.Value, wp, "foam", DefaultWater.Foam, required: false)),
        };
        return ground;
    }

    /// <summary>The level's clouds and sun disc, each field optional.</summary>
    private static SkyData ReadSky(JsonFields r, JsonElement li, string ip)
    {
        // LightingData.Sky starts from the same default, so a level without lighting and one with
        // an empty lighting object get the same sky.
        var d = SkyData.Default;
        return new SkyData(
            r.Float(li, ip, "cloudCover", d.CloudCover, 0f, 1f, required: false),
            r.Color(li, ip, "cloudColor", d.CloudColor, required: false),
            r.Int(li, ip, "cloudSeed", d.CloudSeed, 0, int.MaxValue, required: false),
            r.Float(li, ip, "sunDiscSize", d.SunDiscSize, 0f, MaxSunDiscSize, required: false));
    }

    /// <summary>
    /// Null means absent or written as null. The object test comes first because TryGetProperty
    /// throws on other kinds.
    /// </summary>
    private static Color? OptionalColor(JsonFields r, JsonElement parent, string path, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        // The property exists by now, so gray is only the fallback for an unusable value.
        return r.Color(parent, path, name, Color.Gray);
    }
}
