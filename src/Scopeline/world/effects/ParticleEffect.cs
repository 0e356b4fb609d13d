using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Effects;

/// <summary>
/// The root of an effect copy: watches the emitters below it and removes its object once all of them
/// finished (a looping layer never finishes, so smoke stays until someone destroys or stops it).
/// Main thread only.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    /// <summary>Remove the object when every emitter finished.</summary>
    public bool DestroyWhenDone = true;

    [NotCopied] private ParticleEmitter[]? emitters;

    /// <summary>The emitters of this effect, found once.</summary>
    public ParticleEmitter[] Emitters => emitters ??= GameObject.GetComponentsInChildren<ParticleEmitter>().ToArray();

    /// <summary>True when no emitter emits or has live particles.</summary>
    public bool IsFinished
    {
        get
        {
            foreach (var e in Emitters) if (!e.IsFinished) return false;
            return true;
        }
    }

    /// <summary>Stops every emitter; the live particles finish and then the effect removes itself.</summary>
    public void Stop()
    {
        foreach (var e in Emitters) e.Stop();
    }

    protected override void Update()
    {
        if (DestroyWhenDone && IsFinished) Destroy(GameObject);
    }
}
