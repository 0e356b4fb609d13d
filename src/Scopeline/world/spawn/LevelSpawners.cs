/*
 * Turns the spawner settings of a level into live components under one "Spawners" object, which
 * also carries the marker view. Build takes the four optional settings blocks in turn; each one
 * present gets its own child object, its template names go through Resolve and Lookup to the
 * caller's delegate, and the caller's point array is stored as it is. Nothing is placed here: the
 * fields must be filled before each spawner's Start runs, since Start frees the points and begins
 * placing.
 */
using Scopeline.Engine.Core;
using Scopeline.Mission.Data;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>
/// Makes a level's four spawners from its file's spawner settings, with templates resolved by name.
/// Called once by the level scene builder; the spawners then act on their first frame. Unknown template
/// names and modes are reported in the log and left out, so a bad file places less instead of failing.
/// Main thread only.
/// </summary>
public static class LevelSpawners
{
    /// <summary>
    /// The point arrays must not be null even for a kind without settings, because MarkPoints loops
    /// over all four; empty arrays and null entries are fine.
    /// </summary>
    public static LevelSpawnerSet Build(Transform levelRoot, LevelData data, GameObject[] enemyPoints, GameObject[] explosivePoints,
        GameObject[] interactablePoints, GameObject[] hostagePoints, Func<string, GameObject?> template)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(template);
        var holder = new GameObject("Spawners", levelRoot);
        holder.AddComponent<GizmoDebugView>();
        EnemySpwaner_Script? enemies = null;
        if (data.EnemySpawner is { } e)
        {
            enemies = new GameObject("Enemy Spawner", holder.Transform).AddComponent<EnemySpwaner_Script>();
            Configure(enemies, e, enemyPoints, template);
        }
        ExplosiveSpawner? explosives = null;
        if (data.ExplosiveSpawner is { } x)
        {
            explosives = new GameObject("Explosive Spawner", holder.Transform).AddComponent<ExplosiveSpawner>();
            explosives.Explosives = Resolve(x.Templates, template, "explosive");
            // An upper limit: Start also stops at the number of points, so a count of 5 with 3
            // points makes 3 attempts.
            explosives.TotalNumberOfExplosives = x.Count;
            explosives.ExplosiveSpwanPoints = explosivePoints;
        }
        InteractableSpwaner? interactables = null;
        if (data.InteractableSpawner is { } i)
        {
            interactables = new GameObject("Interactable Spawner", holder.Transform).AddComponent<InteractableSpwaner>();
            interactables.Interactables = Resolve(i.Templates, template, "interactable");
            interactables.TotalNumberOfInteractables = i.Count;
            interactables.InteractablesSpwanPoints = interactablePoints;
        }
        HostageSpwaner? hostages = null;
        if (data.HostageSpawner is { } h)
        {
            hostages = new GameObject("Hostage Spawner", holder.Transform).AddComponent<HostageSpwaner>();
            hostages.Hostages = Resolve(h.Templates, template, "hostage");
            // Holds only until HostageSpwaner.Start replaces it with the number of points: a count
            // of 1 with 4 points still makes 4 attempts.
            hostages.TotalNumberOfHostages = h.Count;
            hostages.HostagesSpwanPoints = hostagePoints;
        }
        MarkPoints(enemyPoints, Core.PointType.EnemySpwan);
        MarkPoints(explosivePoints, Core.PointType.ExplosiveSpwan);
        MarkPoints(interactablePoints, Core.PointType.InteractableSpwan);
        MarkPoints(hostagePoints, Core.PointType.HostageSpwan);
        return new LevelSpawnerSet(enemies, explosives, interactables, hostages);
    }

    private static void Configure(EnemySpwaner_Script s, EnemySpawnerData e, GameObject[] points, Func<string, GameObject?> template)
    {
        switch (e.Mode)
        {
            case EnemySpawnerData.AllAtOnce: s.SpwanAllAtOnce = true; break;
            case EnemySpawnerData.Staged: s.SpawnAccordingToMovePoints = true; break;
            // With both flags left false, DeployEnemy falls through to AddNextEnemy; an unknown
            // mode ends up the same way.
            case EnemySpawnerData.OneByOne: break;
            default:
                Log.Error($"Enemy spawner: unknown mode '{e.Mode}' (expected {string.Join(", ", EnemySpawnerData.Modes)}); one at a time is used.");
                break;
        }
        s.Enemys = Resolve(e.Templates, template, "enemy");
        // Read only in staged mode, one entry per DeployEnemy call: groups 2, 3 place two enemies
        // at the start and three at the next call.
        s.EnemiesPerMovePoint = e.Groups.ToArray();
        s.TotalNumberOfEnemys = e.Total;
        s.EnemySpwanPoints = points;
        if (e.LastEnemy is { } last)
        {
            s.LastEnemy = Lookup(last, template, "last enemy");
            // Stays false when the name did not resolve, so the final enemy is then drawn from
            // Enemys like the others.
            s.IsLastDifferent = s.LastEnemy is not null;
        }
    }

    /// <summary>
    /// Order and repeats are kept, so a name listed twice fills two slots of the array the spawner
    /// draws from.
    /// </summary>
    private static GameObject[] Resolve(IReadOnlyList<string> names, Func<string, GameObject?> template, string kind)
    {
        var found = new List<GameObject>(names.Count);
        foreach (var n in names)
            if (Lookup(n, template, kind) is { } t) found.Add(t);
        return found.ToArray();
    }

    private static GameObject? Lookup(string name, Func<string, GameObject?> template, string kind)
    {
        var t = template(name);
        if (t is null) Log.Error($"Level spawner: no {kind} template called '{name}'; it is left out.");
        return t;
    }

    // Markers for the G debug view; the points keep working the same without them.
    private static void MarkPoints(GameObject[] points, Core.PointType type)
    {
        // A point that already has a Gizmo keeps its kind and size, so one listed in two arrays
        // keeps the kind marked first.
        foreach (var p in points)
            if (p is not null && p.GetComponent<Gizmo>() is null)
            {
                var g = p.AddComponent<Gizmo>();
                g.PointFor = type;
                g.GizmoSize = 0.35f;
            }
    }
}
