using Scopeline.Engine.Core;
using Scopeline.Equipment;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Loadout;
using Scopeline.Equipment.Models;
using Scopeline.Mission;
using Scopeline.Mission.Rig;
using Scopeline.Scenes.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// What the player chose, on the mission's sniper: the character's colours, the shop gun in its hands
/// with its report and scope reticle, the shop bullet's look in the bullet camera, and the loadout's
/// outfit, gun finish and bullet finish.
/// </summary>
public static class MissionEquipment
{
    public static ShopSkins? Build(PlayerMovement player)
    {
        var rig = player.GetComponentInChildren<SniperRig>(true);
        if (rig is null) return null;
        var catalog = EquipmentCatalog.Shipped;
        var dress = RigDress.Build(rig, catalog);
        var rifle = player.Rifle;
        var paint = rifle?.slomoBullet is { } template ? BulletPaint.On(template) : null;
        var overlay = EngineObject.FindObjectOfType<ScopeOverlay>(includeInactive: true);
        var skins = ShopSkins.Build(player.Transform, dress, paint, rifle?.GunFire, overlay?.ReticleImage, setOnStart: true);

        var holder = new GameObject("Loadout", player.Transform);
        holder.SetActive(false);
        var loadout = holder.AddComponent<LoadOutForHumanPlayer>();
        loadout.IsGame = true;
        loadout.Dress = dress;
        loadout.BulletParts = paint;
        LoadoutPresets.Fill(loadout, catalog);
        holder.SetActive(true);
        return skins;
    }
}
