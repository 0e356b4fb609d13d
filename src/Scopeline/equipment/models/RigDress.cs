using Scopeline.Engine.Core;
using Scopeline.Equipment.Catalog;
using Scopeline.Mission.Rig;

namespace Scopeline.Equipment.Models;

/// <summary>
/// The equipment on a sniper rig: one model per shop gun in its hands (the chosen one shown), the ten
/// face accessories, and the paint that the character, the outfit and the gun finish put on it. The
/// gun's own colours stand unless a finish other than the first (the factory paint) is chosen.
/// </summary>
public sealed class RigDress : Behaviour
{
    public SniperRig? Rig;
    public GameObject[] Guns = [];
    public GameObject[] Accessories = [];
    public EquipmentCatalog Catalog = EquipmentCatalog.Shipped;

    /// <summary>The shop gun shown and the loadout finish on it.</summary>
    public int Gun, Finish;

    /// <summary>Dresses <paramref name="rig"/> with every gun of the catalogue and the accessories, gun 0 shown.</summary>
    public static RigDress Build(SniperRig rig, EquipmentCatalog catalog)
    {
        var dress = rig.GameObject.AddComponent<RigDress>();
        dress.Rig = rig;
        dress.Catalog = catalog;
        rig.ShowBuiltInRifle(false);
        var (metal, furniture) = rig.RifleMaterials;
        var guns = catalog.Guns.Items;
        dress.Guns = new GameObject[guns.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            var g = GunModelFactory.Build("Gun " + guns[i].Terms.Name, guns[i].Model, rig.Rifle, metal, furniture);
            SetLayer(g, rig.GameObject.Layer);
            g.SetActive(i == 0);
            dress.Guns[i] = g;
        }
        dress.Accessories = FaceAccessories.Build(rig.Head);
        dress.SetGun(0);
        return dress;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (int i = 0; i < go.Transform.ChildCount; i++) SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }

    /// <summary>Shows shop gun <paramref name="index"/> (out of range: the first).</summary>
    public void SetGun(int index)
    {
        Gun = index >= 0 && index < Guns.Length ? index : 0;
        for (int i = 0; i < Guns.Length; i++) Guns[i].SetActive(i == Gun);
        Paint();
    }

    /// <summary>Puts loadout finish <paramref name="index"/> on the gun.</summary>
    public void SetFinish(int index)
    {
        Finish = index;
        Paint();
    }

    private void Paint()
    {
        if (Rig is null) return;
        var finishes = Catalog.GunFinishes;
        if (Finish > 0 && Finish < finishes.Length) Rig.SetRifleColours(finishes[Finish].Primary, finishes[Finish].Secondary);
        else if (Gun < Catalog.Guns.Items.Length) Rig.SetRifleColours(Catalog.Guns.Items[Gun].Model.Metal, Catalog.Guns.Items[Gun].Model.Furniture);
    }

    /// <summary>The character shop's colours for character <paramref name="index"/>.</summary>
    public void SetCharacter(int index)
    {
        var items = Catalog.Characters.Items;
        if (Rig is null || index < 0 || index >= items.Length) return;
        var c = items[index];
        Rig.SetCharacterColours(c.Skin, c.Helmet, c.Gear, c.Boots);
    }

    /// <summary>Outfit <paramref name="index"/>'s uniform and accessories.</summary>
    public void SetOutfit(int index)
    {
        var outfits = Catalog.Outfits;
        if (Rig is null || index < 0 || index >= outfits.Length) return;
        Rig.SetUniformColours(outfits[index].Jacket, outfits[index].Trousers);
        for (int i = 0; i < Accessories.Length; i++) Accessories[i].SetActive(outfits[index].Accessories[i]);
    }
}
