/*
 * Turns the "level" object of a mission's JSON into a LevelData. ReadLevel goes through ground,
 * lighting, props, points and spawners in turn, with Simple and Templates serving the spawners.
 * The JsonFields reader is handed along together with the path of the current element, so a
 * problem found deep down is added to the one error list under its full "$.level..." path. Values
 * rejected here are reported and then replaced by a default or left out, and reading goes on, so
 * one pass can gather several problems. Whether the pieces fit together, such as counts against
 * points, is left to LevelChecks.
 */
using System.Numerics;
using System.Text.Json;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

public static partial class MissionLoader
{
    /// <summary>Bounds on what a level may hold: what the physics, the mesh builder and the walkable grid take in comfortably.</summary>
    public const int MaxProps = 400, MaxPoints = 64, MaxTemplates = 8, MinGround = 10, MaxGround = 1000;

    /// <summary>
    /// Upper bound for "hills"; 0 is accepted too, and LevelTerrain.Create then raises it to 0.01
    /// so the height field keeps a positive scale.
    /// </summary>
    public const float MaxHills = 40f;

    /// <summary>Positions are metres from the map's middle, heights above the ground.</summary>
    public static readonly Vector3 PositionMin = new(-MaxGround / 2f, -20f, -MaxGround / 2f), PositionMax = new(MaxGround / 2f, 100f, MaxGround / 2f);

    public static readonly Vector3 SizeMin = new(0.05f), SizeMax = new(200f);

    /// <summary>
    /// Stands in for the whole lighting when the level has none, and for single fields the file
    /// leaves out.
    /// </summary>
    private static readonly LightingData Noon = new(
        Color.FromHex("#5D8FD6"), Color.FromHex("#CFE3F2"), Color.FromHex("#6C7480"),
        Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)), Color.FromHex("#FFF4DE"), 1f, Color.FromHex("#C8D8E4"), 0.006f);

    private static LevelData ReadLevel(JsonFields r, JsonElement root)
    {
        // One list serves all four point groups of the fallback level below, so adding to one
        // group would show up in the others.
        var empty = new List<SpawnPoint>();
        var lo = r.Obj(root, "$", "level");
        // Without a level the caller still gets a complete LevelData: flat 100 × 100 ground, no
        // props, no points and null spawners.
        if (lo is null)
            return new LevelData(new GroundData(new Vector2(100, 100), 0, 0, Color.Gray, Color.Gray, Color.Gray), Noon,
                new List<PropData>(), empty, empty, empty, empty, null, null, null, null);
        var l = lo.Value;
        const string lp = "$.level";

        var g = r.Obj(l, lp, "ground");
        var ground = new GroundData(new Vector2(120, 120), 2f, 1, Color.FromHex("#6B8E4E"), Color.FromHex("#A3B86C"), Color.FromHex("#8A8070"));
        if (g is not null)
        {
            const string gp = lp + ".ground";
            var size = r.Vec2(g.Value, gp, "size", ground.Size);
            // Both sides stand or fall together: 5 × 200 is reported and becomes 120 × 120, not 10
            // × 200. The limits themselves, 10 and 1000, pass. Size.Y is the depth along world Z.
            if (size.X < MinGround || size.Y < MinGround || size.X > MaxGround || size.Y > MaxGround)
            {
                r.Error(gp + ".size", $"each side must be {MinGround}..{MaxGround} metres");
                size = ground.Size;
            }
            ground = new GroundData(size, r.Float(g.Value, gp, "hills", ground.Hills, 0, MaxHills, required: false),
                r.Int(g.Value, gp, "seed", 1, required: false),
                r.Color(g.Value, gp, "low", ground.Low, required: false), r.Color(g.Value, gp, "high", ground.High, required: false),
                r.Color(g.Value, gp, "rock", ground.Rock, required: false));
            // Has to follow the basic fields, since it takes the ground built from them and its
            // result replaces it.
            ground = ReadGroundLook(r, g.Value, gp, ground);
        }

        var lighting = Noon;
        var li = r.Obj(l, lp, "lighting", required: false);
        if (li is not null)
        {
            const string ip = lp + ".lighting";
            var sun = r.Vec3(li.Value, ip, "sunDirection", Noon.SunDirection, -Vector3.One, Vector3.One, required: false);
            // Tested before Normalize, which would turn a zero vector into NaN. The limit is on
            // the squared length, so anything shorter than 0.001 counts as zero; longer vectors
            // need not have unit length.
            if (sun.LengthSquared() < 1e-6f) { r.Error(ip + ".sunDirection", "must not be zero"); sun = Noon.SunDirection; }
            lighting = new LightingData(
                r.Color(li.Value, ip, "skyTop", Noon.SkyTop, required: false), r.Color(li.Value, ip, "skyHorizon", Noon.SkyHorizon, required: false),
                r.Color(li.Value, ip, "ambient", Noon.Ambient, required: false), Vector3.Normalize(sun),
                r.Color(li.Value, ip, "sunColor", Noon.SunColor, required: false), r.Float(li.Value, ip, "sunIntensity", 1f, 0, 4, required: false),
                r.Color(li.Value, ip, "fogColor", Noon.FogColor, required: false), r.Float(li.Value, ip, "fogDensity", Noon.FogDensity, 0, 0.2f, required: false))
            {
                Sky = ReadSky(r, li.Value, ip),
            };
        }

        var props = new List<PropData>();
        // Each entry yields one prop, with "box" as the fallback template, so list positions keep
        // step with the entries read; LevelChecks builds its "$.level.props[i]" paths from them.
        foreach (var (e, p) in r.Array(l, lp, "props", MaxProps, required: false))
            props.Add(new PropData(r.OneOf(e, p, "template", LevelTemplates.Props, "box"), r.Vec3(e, p, "position", Vector3.Zero, PositionMin, PositionMax),
                r.Vec3(e, p, "size", Vector3.One, SizeMin, SizeMax, required: false), r.Float(e, p, "yaw", 0, -360, 360, required: false),
                r.Color(e, p, "color", Color.Gray, required: false)));

        var pts = r.Obj(l, lp, "points", required: false);
        // Reads one named group of points; a missing "points" object gives an empty list, not
        // null.
        List<SpawnPoint> Points(string name)
        {
            var list = new List<SpawnPoint>();
            if (pts is null) return list;
            foreach (var (e, p) in r.Array(pts.Value, lp + ".points", name, MaxPoints, required: false))
            {
                // A point is either a bare array such as [3, 0, -12], which gets yaw 0 and no
                // patrol, or an object with "position", an optional "yaw" and, for enemies only, a
                // patrol.
                if (e.ValueKind == JsonValueKind.Array) list.Add(new SpawnPoint(r.Vec3(e, p, Vector3.Zero, PositionMin, PositionMax), 0));
                else list.Add(new SpawnPoint(r.Vec3(e, p, "position", Vector3.Zero, PositionMin, PositionMax), r.Float(e, p, "yaw", 0, -360, 360, required: false),
                    name == "enemy" ? PatrolData.Read(r, e, p) : null));
            }
            return list;
        }
        var enemyPts = Points("enemy");
        var explosivePts = Points("explosive");
        var interactablePts = Points("interactable");
        var hostagePts = Points("hostage");

        EnemySpawnerData? enemy = null;
        SimpleSpawnerData? explosive = null, interactable = null, hostage = null;
        var sp = r.Obj(l, lp, "spawners", required: false);
        if (sp is not null)
        {
            const string sp0 = lp + ".spawners";
            var eo = r.Obj(sp.Value, sp0, "enemy", required: false);
            if (eo is not null)
            {
                const string ep = sp0 + ".enemy";
                var mode = r.OneOf(eo.Value, ep, "mode", EnemySpawnerData.Modes, EnemySpawnerData.OneByOne);
                var templates = Templates(r, eo.Value, ep, LevelTemplates.Enemies);
                string? last = null;
                // Looked up by hand so that a missing or null "lastEnemy" leaves last null; the
                // fallback template applies only once a value is given.
                if (eo.Value.TryGetProperty("lastEnemy", out var le) && le.ValueKind != JsonValueKind.Null)
                    last = r.OneOf(eo.Value, ep, "lastEnemy", LevelTemplates.Enemies, templates.Count > 0 ? templates[0] : "soldier");
                int total = r.Int(eo.Value, ep, "total", 0, 0, MaxPoints);
                var groups = new List<int>();
                // Groups are demanded only in staged mode, but are read in the other modes too
                // when present.
                foreach (var (ge, gp) in r.Array(eo.Value, ep, "groups", MaxPoints, required: mode == EnemySpawnerData.Staged))
                {
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number; 2.5 passes that test, fails the conversion and is reported.
                    if (ge.ValueKind == JsonValueKind.Number && ge.TryGetInt32(out var n)) groups.Add(n);
                    else r.Error(gp, "expected a whole number");
                }
                enemy = new EnemySpawnerData(mode, templates, last, total, groups);
            }
            // The last argument is the count when the file gives none. For hostages, LevelChecks
            // skips comparing a count of 0 with the number of points.
            explosive = Simple(r, sp.Value, sp0, "explosive", LevelTemplates.Explosives, 0);
            interactable = Simple(r, sp.Value, sp0, "interactable", LevelTemplates.Interactables, 1);
            hostage = Simple(r, sp.Value, sp0, "hostage", LevelTemplates.Hostages, 0);
        }
        return new LevelData(ground, lighting, props, enemyPts, explosivePts, interactablePts, hostagePts, enemy, explosive, interactable, hostage);
    }

    /// <summary>
    /// Null means the level has no such spawner, which differs from a count of 0: LevelChecks skips
    /// its hostage line-of-fire tests on a null hostage spawner.
    /// </summary>
    private static SimpleSpawnerData? Simple(JsonFields r, JsonElement parent, string path, string name, string[] known, int defaultCount)
    {
        var o = r.Obj(parent, path, name, required: false);
        if (o is null) return null;
        var p = path + "." + name;
        return new SimpleSpawnerData(Templates(r, o.Value, p, known), r.Int(o.Value, p, "count", defaultCount, 0, MaxPoints, required: false));
    }

    private static List<string> Templates(JsonFields r, JsonElement o, string path, string[] known)
    {
        var list = new List<string>();
        foreach (var (e, p) in r.Array(o, path, "templates", MaxTemplates))
        {
            // GetString throws on numbers, objects and arrays, so other kinds are reported and
            // skipped first.
            if (e.ValueKind != JsonValueKind.String) { r.Error(p, "expected a template name"); continue; }
            var s = e.GetString()!;
            if (Array.IndexOf(known, s) < 0) r.Error(p, $"unknown template '{s}' (known: {string.Join(", ", known)})");
            else list.Add(s);
        }
        // Added only while the reader holds no errors at all, so a list emptied by a rejected name
        // is reported once, for that name; an earlier error elsewhere silences it as well.
        if (list.Count == 0 && r.Errors.Count == 0) r.Error(path + ".templates", "needs at least one template");
        return list;
    }
}
