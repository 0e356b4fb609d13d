namespace Scopeline.Engine.Core;

/// <summary>
/// A per-runtime engine service (physics, animation, UI, audio, input, preferences) that joins the
/// frame at fixed phases. Created on first use by <see cref="Runtime.GetSystem{T}"/> and disposed by
/// <see cref="Runtime.Reset"/>. Every hook is called on the main thread. The frame runs:
/// BeginFrame → EarlyUpdate → (FixedUpdate + FixedStep)* → Start/Update/routines → PreLateUpdate →
/// LateUpdate → PostLateUpdate → apply point → EndOfFrame. A system created while a phase runs joins
/// before the next phase, never inside the running one.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    /// <summary>Order among systems within a phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, after time advanced: input edges are latched here.</summary>
    public virtual void BeginFrame() { }

    /// <summary>Before physics and Update: pointer events of the UI are dispatched here.</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>One physics step of <paramref name="dt"/> game seconds, after the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update and routines: animation, navigation agents, tweens.</summary>
    public virtual void PreLateUpdate() { }

    /// <summary>After LateUpdate: IK pass, UI layout, audio.</summary>
    public virtual void PostLateUpdate() { }

    /// <summary>After the apply point: preference flush.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Called when a single scene load removed every scene but the survivors.</summary>
    public virtual void ScenesReplaced() { }

    public virtual void Dispose() { GC.SuppressFinalize(this); }
}
