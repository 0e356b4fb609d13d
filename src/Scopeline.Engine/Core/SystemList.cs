namespace Scopeline.Engine.Core;

/// <summary>
/// The engine systems of one runtime in their <see cref="EngineSystem.Order"/>, run phase by phase.
/// A system created while a phase runs (a system's hook or a behaviour asking for one) is usable at
/// once but joins the ordered list only before the next phase starts, so no phase loop ever sees the
/// list grow and no system runs a phase twice. Main thread only.
/// </summary>
internal sealed class SystemList
{
    private readonly List<EngineSystem> ordered = new();
    private readonly List<EngineSystem> joining = new();
    private readonly Dictionary<Type, EngineSystem> byType = new();

    public T GetOrCreate<T>() where T : EngineSystem, new()
    {
        if (byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        byType[typeof(T)] = created;
        joining.Add(created);
        return created;
    }

    public T? Find<T>() where T : EngineSystem =>
        byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Calls <paramref name="phase"/> on every system in order; <paramref name="step"/> is the fixed step's length.</summary>
    public void Run(SystemPhase phase, float step = 0f)
    {
        if (joining.Count > 0) Join();
        for (int i = 0; i < ordered.Count; i++)
        {
            var s = ordered[i];
            switch (phase)
            {
                case SystemPhase.BeginFrame: s.BeginFrame(); break;
                case SystemPhase.EarlyUpdate: s.EarlyUpdate(); break;
                case SystemPhase.FixedStep: s.FixedStep(step); break;
                case SystemPhase.PreLateUpdate: s.PreLateUpdate(); break;
                case SystemPhase.PostLateUpdate: s.PostLateUpdate(); break;
                case SystemPhase.EndOfFrame: s.EndOfFrame(); break;
                default: s.ScenesReplaced(); break;
            }
        }
    }

    /// <summary>Disposes every system, joined or not.</summary>
    public void DisposeAll()
    {
        foreach (var s in ordered) s.Dispose();
        foreach (var s in joining) s.Dispose();
    }

    // Systems of equal order keep the order they were created in.
    private void Join()
    {
        foreach (var created in joining)
        {
            int i = 0;
            while (i < ordered.Count && ordered[i].Order <= created.Order) i++;
            ordered.Insert(i, created);
        }
        joining.Clear();
    }
}
