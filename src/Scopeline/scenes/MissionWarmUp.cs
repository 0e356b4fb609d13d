using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Scopeline.Audio;
using Scopeline.Engine.Core;
using Scopeline.Equipment.Catalog;

namespace Scopeline.Scenes;

/// <summary>
/// Compiles the game's code ahead of its first call while the start-up and menu screens show, so the
/// first mission loads about as fast as a reload: every method of the game, the engine and the physics
/// library is handed to the JIT on two worker threads, and the catalogue rifles' reports are made.
/// No game code is run and no scene or runtime state is touched, so it is safe beside the main
/// thread. Started once per process, as early as the executable can (else by the start-up screen).
/// </summary>
public static class MissionWarmUp
{
    private static readonly object Gate = new();
    private static Task? running;

    /// <summary>Milliseconds the warm-up took, once it has finished.</summary>
    public static double ElapsedMs { get; private set; }

    /// <summary>Starts the warm-up (once per process); the task ends when it is done. Any thread.</summary>
    public static Task Begin()
    {
        lock (Gate)
        {
            if (running is not null) return running;
            var clock = Stopwatch.StartNew();
            // Two workers: the mission's side (its rifle reports, its code, the physics library) and the
            // screens' side (the engine and the rest of the game), which the start-up screen needs first.
            var mission = Worker("Mission warm-up", () =>
            {
                foreach (var gun in EquipmentCatalog.Shipped.Guns.Items) SynthBank.GunShot(gun.Sound.Crack, gun.Sound.Thump, gun.Sound.Tail);
                Mission.Bullet.BulletSounds.Prepare();
                Ui.ScopeOverlay.Prepare();
                var closed = new HashSet<Type>();
                foreach (var type in MissionTypes())
                {
                    PrepareType(type);
                    CollectClosedGenerics(type, closed);
                }
                foreach (var type in Types(typeof(GameObject).Assembly)) CollectClosedGenerics(type, closed);
                foreach (var type in closed) PrepareClosed(type);
            });
            var screens = Worker("Screens warm-up", () => { foreach (var type in ScreenTypes()) PrepareType(type); });
            running = Task.WhenAll(mission, screens).ContinueWith(_ => ElapsedMs = clock.Elapsed.TotalMilliseconds, TaskScheduler.Default);
            return running;
        }
    }

    private static Task Worker(string name, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            // A warm-up that stops early only leaves compiling to the first calls; the game goes on.
            try { work(); }
            catch (Exception e) { Log.Error($"{name} stopped: {e}"); }
            finally { done.SetResult(); }
        }) { IsBackground = true, Name = name, Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return done.Task;
    }

    private static bool MissionSide(Type t) => t.Namespace is { } ns &&
        (ns.StartsWith("Scopeline.Mission", StringComparison.Ordinal) || ns.StartsWith("Scopeline.World", StringComparison.Ordinal));

    /// <summary>The mission's own code, then the physics library.</summary>
    private static IEnumerable<Type> MissionTypes()
    {
        foreach (var t in Types(typeof(MissionWarmUp).Assembly)) if (MissionSide(t)) yield return t;
        foreach (var t in Types(typeof(Jitter2.World).Assembly)) yield return t;
    }

    /// <summary>The rest of the game (screens, equipment, services), then the engine.</summary>
    private static IEnumerable<Type> ScreenTypes()
    {
        foreach (var t in Types(typeof(MissionWarmUp).Assembly)) if (!MissionSide(t)) yield return t;
        foreach (var t in Types(typeof(GameObject).Assembly)) yield return t;
    }

    private static Type[] Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); }
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static void PrepareType(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface) return;
        foreach (var m in type.GetMethods(Declared)) Prepare(m);
        // Constructors, the static one too: compiled only, it runs when the game first uses the type.
        foreach (var c in type.GetConstructors(Declared)) Prepare(c);
    }

    /// <summary>
    /// The generic types over value types that <paramref name="type"/>'s fields hold (lists of structs,
    /// dictionaries keyed by enums): their code is made per instantiation, so it is not among the
    /// methods the warm-up finds by name.
    /// </summary>
    private static void CollectClosedGenerics(Type type, HashSet<Type> into)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var f in type.GetFields(Declared)) AddClosed(f.FieldType, into);
    }

    private static void AddClosed(Type t, HashSet<Type> into)
    {
        if (t.IsArray) { AddClosed(t.GetElementType()!, into); return; }
        if (!t.IsConstructedGenericType || t.ContainsGenericParameters) return;
        var args = t.GetGenericArguments();
        bool valueArg = false;
        foreach (var a in args) { valueArg |= a.IsValueType; AddClosed(a, into); }
        if (valueArg) into.Add(t);
    }

    private static void PrepareClosed(Type type)
    {
        var instantiation = Array.ConvertAll(type.GetGenericArguments(), a => a.TypeHandle);
        foreach (var m in type.GetMethods(Declared)) PrepareIn(m, instantiation);
        foreach (var c in type.GetConstructors(Declared)) if (!c.IsStatic) PrepareIn(c, instantiation);
    }

    private static void PrepareIn(MethodBase m, RuntimeTypeHandle[] instantiation)
    {
        if (m.IsAbstract || m.IsGenericMethodDefinition) return;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
    }

    private static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return;
        if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        // A method the JIT will not take ahead of time (unmanaged entry points and the like) is simply compiled on first call.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
    }
}
