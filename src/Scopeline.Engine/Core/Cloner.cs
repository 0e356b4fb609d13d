/*
 * Builds a copy in two passes that share a map from each source object to its counterpart.
 * CopyTree creates the objects and components and fills the map and the list of pairs; CopyFields
 * then sets each pair's fields, with FieldsOf choosing them and Remap translating the values. Pose
 * and OnCloned follow, and activation comes last, once the lifecycle hold is released.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Scopeline.Engine.Core;

/// <summary>
/// Deep copy of a game object tree. Every object and component is copied; fields that point at an
/// object or component inside the copied tree are remapped to the copy, also inside arrays and lists;
/// references outside the tree stay as they are. Lifecycle calls for the copy are held back until the
/// whole copy is wired, then Awake/OnEnable run as for a new object.
/// </summary>
internal static class Cloner
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(original, parent, position, rotation, out _);

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        out Dictionary<EngineObject, EngineObject> map)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed '{original.Name}'.");
        var rt = Runtime.Current;
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        // A counter, so a copy made during another leaves the outer hold in place; the finally
        // block lowers it even when a constructor throws.
        rt.Lifecycle.Suspended++;
        GameObject copy;
        try
        {
            copy = CopyTree(original, parent, map, pairs);
            copy.Name = original.Name + "(Clone)";
            // Needs the complete map: a field on the root may point at a child that CopyTree
            // reaches later, and would otherwise keep the original child.
            foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
            // World pose; when null, the copy keeps the original's local pose under its new
            // parent.
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            foreach (var (_, dst) in pairs) dst.OnCloned();
        }
        finally { rt.Lifecycle.Suspended--; }
        // The copy was built silently; now deliver Awake/OnEnable as for new objects.
        copy.SetActiveInHierarchyFlag(false);
        // Covers the children too, so HierarchyActivityChanged starts from a wholly inactive tree.
        MarkInactive(copy);
        copy.HierarchyActivityChanged();
        return copy;
    }

    private static void MarkInactive(GameObject go)
    {
        go.SetActiveInHierarchyFlag(false);
        foreach (var c in go.Transform.ChildList) MarkInactive(c.GameObject);
    }

    /// <summary>
    /// Transforms enter the map but not the pairs: their pose is set here, and they get neither
    /// CopyFields nor OnCloned.
    /// </summary>
    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        dst.ActiveSelfRaw = src.ActiveSelf;
        var st = src.Transform;
        dst.Transform.SetLocalRaw(st.LocalPosition, st.LocalRotation, st.LocalScale);
        map[src] = dst;
        map[st] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Throws unless the type has a public parameterless constructor; values it sets can be
            // overwritten by CopyFields.
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            dst.AddComponent(nc);
            map[c] = nc;
            pairs.Add((c, nc));
        }
        foreach (var child in st.ChildList)
            if (!child.GameObject.IsDestroyed) CopyTree(child.GameObject, dst.Transform, map, pairs);
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        // The flag is private to Behaviour, where FieldsOf stops, so it is carried over through
        // the property.
        if (src is Behaviour sb && dst is Behaviour db) db.Enabled = sb.Enabled;
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map));
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject e: return map.TryGetValue(e, out var m) ? m : e;
            case string: return value;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                // Clone is shallow: an int[] is finished, while a Transform[] still holds the
                // source's references.
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool refs = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var item in list) copy.Add(refs ? Remap(item, map) : item);
                return copy;
            }
            // Boxed value types are copied on assignment; any other class instance, such as a
            // dictionary, is shared with the original, and references inside either are not
            // remapped.
            default: return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Private base fields show up only at their declaring type, so each level is read in
            // turn: for Boss : Enemy : Behaviour, Boss and then Enemy. The engine bases are left
            // out because owner, destroyed flag and routines must stay the copy's own.
            for (var x = t; x is not null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Event handlers were wired by the original's code; the copy wires its own.
                    if (typeof(Delegate).IsAssignableFrom(fi.FieldType)) continue;
                    if (fi.GetCustomAttribute<NotCopiedAttribute>() is not null) continue;
                    list.Add(fi);
                }
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }
}
