using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.World;

/// <summary>
/// A hostage (its colliders are tagged "Hostage"). Only a direct shot kills one: the rifle calls
/// <see cref="KillHostage"/>, which fires "Dead" on <see cref="HostageAnim"/> and loses the mission.
/// Main thread only.
/// </summary>
public sealed class HostageStatus : Behaviour, IShotHostage
{
    public bool IsDead;
    public Animator? HostageAnim;

    public void KillHostage()
    {
        IsDead = true;
        HostageAnim?.SetTrigger("Dead");
        GameManager.instance?.HostageLose();
    }
}
