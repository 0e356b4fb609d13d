using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>
/// The point bookkeeping every spawner shares: a point's own active flag says free (on) or used (off),
/// and copies go to the point's world pose at the scene root. Main thread only.
/// </summary>
public static class SpawnPoints
{
    /// <summary>Switches every point on (free) at a spawner's start.</summary>
    public static void FreeAll(GameObject?[] points)
    {
        foreach (var p in points) p?.SetActive(true);
    }

    /// <summary>Copies <paramref name="template"/> to the point's world position and rotation, with no parent, and marks the point used.</summary>
    public static GameObject PlaceAt(GameObject template, GameObject point)
    {
        var copy = EngineObject.Instantiate(template, point.Transform.Position, point.Transform.Rotation);
        Scopeline.Mission.Enemy.PatrolRoute.Follow(point, copy);   // an enemy point with a patrol sets its enemy walking
        point.SetActive(false);
        return copy;
    }

    /// <summary>
    /// One copy of a random template at a random free point: the point is drawn, then the template, then the
    /// point again while it is used. Null (and a warning naming <paramref name="owner"/>) when there is no
    /// template or no free point, so a bad level only places less.
    /// </summary>
    public static GameObject? AtRandomFreePoint(GameObject?[] templates, GameObject?[] points, string owner)
    {
        if (templates.Length == 0 || points.Length == 0)
        {
            Log.Warning($"{owner}: needs at least one template and one point (has {templates.Length} and {points.Length}); nothing placed.");
            return null;
        }
        int point = GameRandom.Range(0, points.Length);
        int template = GameRandom.Range(0, templates.Length);
        if (!HasFree(points))
        {
            Log.Warning($"{owner}: every point is used; nothing placed.");
            return null;
        }
        while (!IsFree(points[point])) point = GameRandom.Range(0, points.Length);
        return Place(templates[template], points[point], owner);
    }

    /// <summary>Copies the template to the point unless either is missing (warned with <paramref name="owner"/>).</summary>
    public static GameObject? Place(GameObject? template, GameObject? point, string owner)
    {
        if (template is null || point is null)
        {
            Log.Warning($"{owner}: a {(template is null ? "template" : "point")} is missing; nothing placed.");
            return null;
        }
        return PlaceAt(template, point);
    }

    private static bool IsFree(GameObject? point) => point is not null && point.ActiveSelf;

    private static bool HasFree(GameObject?[] points)
    {
        foreach (var p in points) if (IsFree(p)) return true;
        return false;
    }
}
