using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.World;

namespace Scopeline.World.Interact;

/// <summary>
/// A hostage (its colliders are tagged "Hostage"), marked on screen so it is not shot. Only a direct shot kills one: the rifle calls
/// <see cref="KillHostage"/>, which fires "Dead" on <see cref="HostageAnim"/> and loses the mission.
/// Main thread only.
/// </summary>
public sealed class HostageStatus : Behaviour, IShotHostage
{
    public bool IsDead;
    public Animator? HostageAnim;

    /// <summary>Height of the hostage marker above the object's origin.</summary>
    public float MarkerHeight = 2.0f;

    [NotCopied] private IMarkerOverlay? markers;

    protected override void Start()
    {
        markers = GameManager.instance?.hudsystem;
        markers?.Register(Transform, MarkerHeight, MarkerKind.Hostage);
    }

    protected override void OnDestroy()
    {
        if (markers is EngineObject overlay && overlay.IsAlive()) markers.Unregister(Transform);
        markers = null;
    }

    public void KillHostage()
    {
        IsDead = true;
        if (markers is EngineObject overlay && overlay.IsAlive()) markers.Unregister(Transform);
        HostageAnim?.SetTrigger("Dead");
        GameManager.instance?.HostageLose();
    }
}
