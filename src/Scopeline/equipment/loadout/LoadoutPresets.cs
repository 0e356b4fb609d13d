/*
 * Turns the catalogue's outfits, gun finishes and bullet finishes into the preset arrays that the
 * loadout component steps through. Each preset's ID is its catalogue position, so one index means
 * the same item in the preset array and in this catalogue.
 */
using Scopeline.Equipment.Catalog;

namespace Scopeline.Equipment.Loadout;

/// <summary>The loadout's three catalogues as presets, from the equipment catalogue.</summary>
public static class LoadoutPresets
{
    public static void Fill(LoadOutForHumanPlayer loadout, EquipmentCatalog c)
    {
        var outfits = new OutfitPreset[c.Outfits.Length];
        for (int i = 0; i < outfits.Length; i++)
        {
            var o = c.Outfits[i];
            // Read by position: RigDress.SetOutfit matches the same positions to the objects from
            // FaceAccessories.Build, so a changed order must change there too.
            var a = o.Accessories;
            outfits[i] = new OutfitPreset
            {
                name = o.Name, ID = i, Price = o.Price, Jacket = o.Jacket, Trousers = o.Trousers,
                GasMask = a[0], FaceMask = a[1], Glasses = a[2], MaskSquare = a[3], MaskCircle = a[4],
                MaskTriangle = a[5], JokerMask = a[6], LipsMask = a[7], SkullMask = a[8], SmileSkullMask = a[9],
            };
        }
        var guns = new GunPresets[c.GunFinishes.Length];
        for (int i = 0; i < guns.Length; i++)
            guns[i] = new GunPresets { name = c.GunFinishes[i].Name, ID = i, Price = c.GunFinishes[i].Price, Metal = c.GunFinishes[i].Primary, Furniture = c.GunFinishes[i].Secondary, VFXEffectId = c.GunFinishes[i].Effect };
        var bullets = new BulletPresets[c.BulletFinishes.Length];
        for (int i = 0; i < bullets.Length; i++)
            bullets[i] = new BulletPresets { name = c.BulletFinishes[i].Name, ID = i, Price = c.BulletFinishes[i].Price, Jacket = c.BulletFinishes[i].Primary };
        // Assigned only once all three arrays are complete, so an exception while building leaves
        // the loadout's arrays as they were.
        loadout.AllOutfits = outfits;
        loadout.AllGuns = guns;
        loadout.AllBullets = bullets;
    }
}
