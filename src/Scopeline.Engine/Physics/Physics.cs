using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Scene queries against the current runtime's physics world. Each query first brings in colliders whose
/// Transforms moved since the last step. Layer masks have one bit per <see cref="GameObject.Layer"/>.
/// Main thread only.
/// </summary>
public static class Physics
{
    /// <summary>The layer that default ray casts skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The default mask of the queries: every layer but "Ignore Raycast".</summary>
    public const int AllLayers = DefaultRaycastLayers;

    /// <summary>Every layer, "Ignore Raycast" included.</summary>
    public const int Everything = -1;

    private static PhysicsSystem System => Runtime.Current.GetSystem<PhysicsSystem>();

    /// <summary>World gravity; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity { get => System.Gravity; set => System.Gravity = value; }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders containing the
    /// origin are not hit; triggers only when <paramref name="hitTriggers"/>. False for a zero direction.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>The nearest collider along the ray (see the other overload).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        System.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        System.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along the ray, nearest first (see the other overload).</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        System.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Colliders touching or inside the sphere, as a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        System.OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>Colliders touching or inside the sphere, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
        System.OverlapSphere(center, radius, results, layerMask, includeTriggers);
}
