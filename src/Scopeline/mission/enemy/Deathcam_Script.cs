using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Enemy;

/// <summary>
/// Marks, on an enemy, where the slow-motion bullet's camera settles after the hit. The bullet
/// enables it on arrival and reads <see cref="DeathCamTrans"/>; enabling it does nothing more.
/// </summary>
public sealed class Deathcam_Script : Behaviour
{
    /// <summary>Position and rotation the bullet camera takes after the hit.</summary>
    public Transform? DeathCamTrans;
}
