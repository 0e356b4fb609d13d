using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Scopeline.Engine.Core;

/// <summary>Caches the parameterless methods that timed calls look up by name.</summary>
internal static class MethodCache
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo> Cache = new();

    public static MethodInfo Get(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t is not null; t = t.BaseType)
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) break;
            }
            if (m is null) throw new MissingMethodException(type.Name, name);
            Cache[(type, name)] = m;
            return m;
        }
    }

    /// <summary>
    /// Calls a method found by name. What the method throws surfaces as itself, with its own stack
    /// trace, not wrapped in the reflection layer's TargetInvocationException.
    /// </summary>
    public static object? Call(MethodInfo method, object target, object?[]? args = null)
    {
        try { return method.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
