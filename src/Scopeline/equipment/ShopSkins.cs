using Scopeline.Audio;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Models;
using Scopeline.Mission.Rig;
using Scopeline.Mission.Aim;

namespace Scopeline.Equipment;

/// <summary>
/// The three shop choices put on a dressed sniper: the character's colours, the gun model (its report
/// and reticle too) and the bullet's look, each an <see cref="ItemSkinScript"/> on its own object.
/// </summary>
public sealed record ShopSkins(ItemSkinScript Character, ItemSkinScript Gun, ItemSkinScript Bullet, ScopeChanger Scope)
{
    /// <summary>Builds the appliers under <paramref name="parent"/>; the gun's report goes to <paramref name="report"/> and its reticle to <paramref name="reticle"/>.</summary>
    public static ShopSkins Build(Transform parent, RigDress dress, BulletPaint? bullet, AudioSource? report, RawImage? reticle, bool setOnStart)
    {
        var c = dress.Catalog;
        var go = new GameObject("Shop Skins", parent);
        var character = Skin(go, "Character Skin", ShopNames.Character, setOnStart, c.Characters.Items.Length, i => new SkinData
        {
            Name = c.Characters.Items[i].Terms.Name, Model = dress.GameObject, Apply = () => dress.SetCharacter(i),
        });
        var scope = go.AddComponent<ScopeChanger>();
        scope.ScopeImage = reticle;
        scope.Scopes = Reticles(c);
        var gun = Skin(go, "Gun Skin", ShopNames.Gun, setOnStart, c.Guns.Items.Length, i => new SkinData
        {
            Name = c.Guns.Items[i].Terms.Name, Model = dress.Guns[i],
            Apply = () =>
            {
                dress.SetGun(i);
                CarriedHandling.Gun = c.Guns.Items[i].Handling;
                if (report is not null) { var s = c.Guns.Items[i].Sound; report.Clip = SynthBank.GunShot(s.Crack, s.Thump, s.Tail); }
            },
        });
        gun.scopeChanger = scope;
        var round = Skin(go, "Bullet Skin", ShopNames.Bullet, setOnStart, c.Bullets.Items.Length, i => new SkinData
        {
            Name = c.Bullets.Items[i].Terms.Name, Apply = () => { bullet?.SetBullet(c.Bullets.Items[i]); CarriedHandling.Round = c.Bullets.Items[i].Flight; },
        });
        return new ShopSkins(character, gun, round, scope);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<ReticleStyle, Texture2D> reticles = new();

    /// <summary>One reticle picture per catalogue gun (drawn once per style per process).</summary>
    public static Texture2D[] Reticles(EquipmentCatalog c)
    {
        var all = new Texture2D[c.Guns.Items.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var style = c.Guns.Items[i].Reticle;
            if (!reticles.TryGetValue(style, out var tex)) reticles[style] = tex = ReticleFactory.Create(style);
            all[i] = tex;
        }
        return all;
    }

    private static ItemSkinScript Skin(GameObject parent, string name, string itemName, bool setOnStart, int count, Func<int, SkinData> make)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(false);
        var s = go.AddComponent<ItemSkinScript>();
        s.ItemName = itemName;
        s.SetSkinOnStart = setOnStart;
        var skins = new SkinData[count];
        for (int i = 0; i < count; i++) skins[i] = make(i);
        s.skinDatas = skins;
        go.SetActive(true);
        return s;
    }
}
