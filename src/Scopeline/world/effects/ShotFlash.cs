using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.World.Effects;

/// <summary>
/// Flares the sniper's muzzle light on every shot: the frame the mission's bullet count drops, it
/// switches <see cref="Flash"/> (a light with a <see cref="LightFlash"/>) on afresh, so the cover and
/// the ground round the sniper light up for a moment. It sits on the player, not the rifle, because a
/// killing shot lowers the scope (and switches the rifle off) at once. Main thread only.
/// </summary>
public sealed class ShotFlash : Behaviour
{
    public GameObject? Flash;
    [NotCopied] private int lastBullets = -1;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || Flash is null) return;
        int now = gm.TotalBullets;
        if (lastBullets >= 0 && now < lastBullets)
        {
            Flash.SetActive(false);
            Flash.SetActive(true);
        }
        lastBullets = now;
    }
}
