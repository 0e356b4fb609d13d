/*
 * Runs the spawners on hand-made points and templates and works out from the copies in the world
 * what was placed where. Templates carry a label component that is copied with them, and Placed
 * matches a copy to its point by position, giving strings such as "e@0". The enemy spawner is
 * driven frame by frame and kill by kill, the simpler ones just run for two frames. Other tests
 * cover building spawners from level data, looking up world templates, and the debug markers.
 * Enemy totals are read from the game manager of the base class.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission.Data;
using Scopeline.World;
using Scopeline.World.Interact;
using Scopeline.World.Spawn;
using Scopeline.World.Templates;

namespace Scopeline.Tests.Game;

public class SpawnerTests : WorldFixture
{
    /// <summary>Which template a copy came from.</summary>
    private sealed class Kind : Behaviour { public string Label = ""; }

    private readonly GameObject templates = new("Templates");

    /// <summary>
    /// Inactive templates are passed over by the object search in Placed, so what it finds are
    /// copies. An active template would fail the parent check there.
    /// </summary>
    public SpawnerTests() { templates.SetActive(false); }

    private GameObject Template(string name)
    {
        var t = new GameObject(name, templates.Transform);
        t.AddComponent<Kind>().Label = name;
        return t;
    }

    /// <summary>
    /// Gives the points distinct places and headings so that a copy can be traced to one of them:
    /// point 2 stands at (20, 0, 5), turned by 60 degrees.
    /// </summary>
    private static GameObject[] Points(int n)
    {
        var points = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            points[i] = new GameObject("Point " + i);
            points[i].Transform.Position = new Vector3(10f * i, 0, 5f);
            points[i].Transform.Rotation = MathUtil.FromEuler(0, 30f * i, 0);
            points[i].SetActive(i % 2 == 0);   // the spawner frees every point itself
        }
        return points;
    }

    /// <summary>Copies made so far as "kind@point", in no particular order.</summary>
    private static List<string> Placed(GameObject[] points)
    {
        var result = new List<string>();
        foreach (var k in EngineObject.FindObjectsOfType<Kind>())
        {
            // Points are 10 apart, so the tight tolerance can match one at most. The checks below
            // then require a copy without a parent, with the point's rotation, and a point that
            // was switched off when it was taken.
            int p = Array.FindIndex(points, pt => Vector3.Distance(pt.Transform.Position, k.Transform.Position) < 1e-3f);
            Assert.True(p >= 0, "copy not at a point");
            Assert.Null(k.Transform.Parent);
            Assert.True(MathUtil.Angle(points[p].Transform.Rotation, k.Transform.Rotation) < 0.01f);
            Assert.False(points[p].ActiveSelf);
            result.Add($"{k.Label}@{p}");
        }
        return result;
    }

    // Steps are the first frame, then one DeployEnemy per kill; each lists what that step adds ("*" for a random point).
    [Theory]
    [InlineData("all", 5, 3, "", false, "e@* e@* e@*|")]
    [InlineData("one", 3, 3, "", false, "e@0|e@1|e@2|")]
    [InlineData("one", 1, 2, "", true, "last@0|")]
    [InlineData("one", 2, 2, "", true, "e@0|last@1|")]
    [InlineData("staged", 3, 3, "2,0,1", false, "e@0 e@1||e@2|")]
    public void Enemy_spawner_places_by_its_mode(string mode, int total, int pointCount, string groups, bool lastDifferent, string expected)
    {
        var points = Points(pointCount);
        var spawner = new GameObject("Enemy Spawner").AddComponent<EnemySpwaner_Script>();
        spawner.SpwanAllAtOnce = mode == "all";
        spawner.SpawnAccordingToMovePoints = mode == "staged";
        spawner.EnemiesPerMovePoint = groups.Length == 0 ? Array.Empty<int>() : Array.ConvertAll(groups.Split(','), int.Parse);
        spawner.Enemys = new[] { Template("e") };
        spawner.IsLastDifferent = lastDifferent;
        spawner.LastEnemy = Template("last");
        spawner.TotalNumberOfEnemys = total;
        spawner.EnemySpwanPoints = points;

        // For example "e@0 e@1||e@2|" gives four steps: two enemies on the first frame, none after
        // the first kill, one after the second, none after the third. The empty last step shows
        // that a further DeployEnemy adds nothing once the enemies or points are used up.
        var steps = expected.Split('|');
        var seen = new List<string>();
        for (int s = 0; s < steps.Length; s++)
        {
            if (s == 0) Host.Step(); else spawner.DeployEnemy();
            Host.Step();
            var now = Placed(points);
            // Placed lists the copies made so far, so what earlier steps produced is taken out
            // first.
            var added = now.Where(x => !seen.Contains(x)).ToList();
            var want = steps[s].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(want.Length, added.Count);
            foreach (var w in want.Where(w => !w.EndsWith('*'))) Assert.Contains(w, added);
            // Steps with "*" are checked by count alone, so this is what shows that their copies
            // stand on different points.
            Assert.Equal(want.Length, added.Distinct().Count());
            seen = now;
            // The index goes up by one per step, also for an empty group, and stops at the number
            // of groups: 1, 2, 3, 3 for "2,0,1".
            if (mode == "staged") Assert.Equal(Math.Min(s + 1, spawner.EnemiesPerMovePoint.Length), spawner.currentmovepoint);
        }
        // The mission counts the configured total, not the copies: the first row has 5 enemies on
        // 3 points and still reports 5.
        Assert.Equal(total, Gm.EnemysLeft);
        Assert.Equal(total, Gm.TotalEnemys);
        if (mode == "all") Assert.Equal(total, spawner.Enemyi);
    }

    /// <summary>
    /// Hostages fill all the points whatever their count says (1 gives 4 here), interactables have
    /// no count and place one (-1 is just a filler), and explosives place the smaller of count and
    /// points.
    /// </summary>
    [Theory]
    [InlineData("hostage", 1, 4, 4)]
    [InlineData("interactable", -1, 3, 1)]
    [InlineData("explosive", 5, 2, 2)]
    [InlineData("explosive", 0, 2, 0)]
    public void Point_spawners_place_one_copy_per_free_point_up_to_their_count(string kind, int count, int pointCount, int placed)
    {
        var points = Points(pointCount);
        var t = new[] { Template("a"), Template("b") };
        var go = new GameObject("Spawner");
        switch (kind)
        {
            case "hostage":
                var h = go.AddComponent<HostageSpwaner>();
                (h.Hostages, h.TotalNumberOfHostages, h.HostagesSpwanPoints) = (t, count, points);
                break;
            case "interactable":
                var i = go.AddComponent<InteractableSpwaner>();
                (i.Interactables, i.InteractablesSpwanPoints) = (t, points);
                break;
            default:
                var e = go.AddComponent<ExplosiveSpawner>();
                (e.Explosives, e.TotalNumberOfExplosives, e.ExplosiveSpwanPoints) = (t, count, points);
                break;
        }
        Host.Run(2);
        var copies = Placed(points);
        Assert.Equal(placed, copies.Count);
        // The part after "@" is the point number, so this shows that no point was used twice.
        Assert.Equal(placed, copies.Select(c => c.Split('@')[1]).Distinct().Count());
        // Points not taken end up active even if they began inactive: with a count of 0 and 2
        // points, both are on, though point 1 started off.
        Assert.Equal(pointCount - placed, points.Count(p => p.ActiveSelf));
        Assert.Equal(0, Gm.TotalEnemys);
    }

    [Fact]
    public void Level_builder_makes_the_spawners_from_the_file_settings()
    {
        var root = new GameObject("Level");
        var enemyTemplate = Template("soldier");
        var data = new LevelData(null!, null!, Array.Empty<PropData>(), Array.Empty<SpawnPoint>(), Array.Empty<SpawnPoint>(),
            Array.Empty<SpawnPoint>(), Array.Empty<SpawnPoint>(),
            new EnemySpawnerData(EnemySpawnerData.Staged, new[] { "soldier", "ghost" }, "soldier", 3, new[] { 2, 1 }),
            new SimpleSpawnerData(new[] { "barrel", "fuel-tank" }, 1), null, new SimpleSpawnerData(new[] { "hostage" }, 0));
        // The lookup has to supply "soldier" itself because WorldTemplates knows no such name.
        // "ghost" falls through to it and gives null.
        var set = LevelSpawners.Build(root.Transform, data, Points(3), Points(2), Points(1), Points(2),
            name => name == "soldier" ? enemyTemplate : WorldTemplates.Get(name));

        var e = set.Enemies!;
        Assert.True(e.SpawnAccordingToMovePoints);
        Assert.False(e.SpwanAllAtOnce);
        Assert.Equal(new[] { enemyTemplate }, e.Enemys);   // the unknown name is left out
        Assert.Equal(new[] { 2, 1 }, e.EnemiesPerMovePoint);
        Assert.True(e.IsLastDifferent);
        Assert.Equal(3, e.TotalNumberOfEnemys);
        Assert.Equal(2, set.Explosives!.Explosives.Length);
        Assert.Null(set.Interactables);
        Host.Run(2);
        // The hostage count of 0 does not matter, as two points give two hostages. The explosive
        // count of 1 does: one copy is made although two templates are set.
        Assert.Equal(2, EngineObject.FindObjectsOfType<HostageStatus>().Count);
        Assert.Single(EngineObject.FindObjectsOfType<Explosive_script>());
        Assert.Equal(3, Gm.EnemysLeft);
    }

    [Theory]
    [InlineData("barrel", Tags.Explosive)]
    [InlineData("fuel-tank", Tags.Explosive)]
    [InlineData("hanging-crate", Tags.Intreactable)]
    [InlineData("hostage", Tags.Hostage)]
    [InlineData("soldier", null)]
    public void World_templates_are_found_by_name_under_an_inactive_root(string name, string? taggedPart)
    {
        var t = WorldTemplates.Get(name);
        if (taggedPart is null) { Assert.Null(t); return; }
        Assert.NotNull(t);
        Assert.False(t!.ActiveInHierarchy);
        // The tag sits on a part with a collider, not necessarily on the root. Inactive parts must
        // be included because the template is under an inactive root.
        Assert.Contains(t.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>(includeInactive: true), c => c.GameObject.Tag == taggedPart);
    }

    [Fact]
    public void Debug_view_shows_markers_only_while_toggled_on_with_G()
    {
        var points = Points(2);
        foreach (var p in points) p.SetActive(true);
        points[0].AddComponent<Gizmo>().PointFor = Core.PointType.EnemySpwan;
        points[1].AddComponent<LineGizmos>();
        points[0].AddComponent<LineGizmos>();
        var view = new GameObject("View").AddComponent<GizmoDebugView>();
        Host.Step();
        // The view starts hidden and has made no markers before the first tap of G.
        Assert.Equal(0, view.MarkerCount);
        Host.Script.TapKey(Scopeline.Engine.Input.Key.G);
        Host.Step();
        Assert.True(view.Visible);
        Assert.Equal(4, view.MarkerCount);   // one sphere, two rays, one link
        Host.Script.TapKey(Scopeline.Engine.Input.Key.G);
        Host.Run(2);
        Assert.False(view.Visible);
        Assert.Null(GameObject.Find("Gizmo Markers"));
    }
}
