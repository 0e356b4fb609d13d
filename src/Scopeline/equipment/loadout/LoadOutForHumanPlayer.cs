using System.Collections;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Models;

namespace Scopeline.Equipment.Loadout;

/// <summary>
/// The loadout of outfit, gun finish and bullet finish. In the menu it runs the three lists: step
/// buttons with wrap-around, gold purchase at the exact price, daily-reward-only items, play and back
/// buttons, and shows the choice on the lobby's sniper. In the mission (<see cref="IsGame"/>) it only
/// puts the saved choice on the player's sniper and bullet.
/// </summary>
public sealed partial class LoadOutForHumanPlayer : Behaviour
{
    // Model parts: the dressed sniper and the bullet template's paint.
    public RigDress? Dress;
    public BulletPaint? BulletParts;
    public GameObject?[] GunParticleEffects = [];

    /// <summary>The scope picture to set in the mission, one per gun finish; unset, the gun shop's reticle stands.</summary>
    public RawImage? ScopeImage;
    public Texture2D?[] ScopeSprites = [];

    public OutfitPreset[] AllOutfits = [];
    public GunPresets[] AllGuns = [];
    public BulletPresets[] AllBullets = [];
    public bool IsGame;

    public Text? GoldText;
    public GameObject? OutfitBuyBtn, OutfitBuyBtnGoldIcon, OutfitBuyEffect;
    public Text? OutfitBuyBtnPriceText;
    public OutfitBtnData[] AllOutfitBtns = [];
    public GameObject? GunPlayBtn, GunBuyBtn, GunBuyBtnGoldIcon, GunBuyEffect;
    public Text? GunBuyBtnPriceText;
    public GunBtnData[] AllGunBtns = [];
    public GameObject? BulletPlayBtn, BulletBuyBtn, BulletBuyBtnGoldIcon, BulletBuyEffect;
    public Text? BulletBuyBtnPriceText;
    public BulletBtnData[] AllBulletBtns = [];

    public RectTransform? OutfitcontentPanel, GuncontentPanel, BulletscontentPanel;
    public ScrollRect? OutfitscrollRect, GunscrollRect, BulletsscrollRect;
    public float Outfitanchorpos_offset = 500f, Gunanchorpos_offset = 500f, Bulletsanchorpos_offset = 500f;

    public int Outfitid, Gunid, Bulletid;

    protected override void Awake()
    {
        if (ReadSaved()) MarkSaved();
    }

    // The choices from the saved data, and in the menu the owned states too; false in a mission.
    private bool ReadSaved()
    {
        Outfitid = SaveKeys.OutfitId.Read();
        Gunid = SaveKeys.GunId.Read();
        Bulletid = SaveKeys.BulletId.Read();
        if (IsGame) return false;
        LoadStates(AllOutfitBtns, SaveKeys.OutfitOwnedPrefix);
        LoadStates(AllGunBtns, SaveKeys.GunOwnedPrefix);
        LoadStates(AllBulletBtns, SaveKeys.BulletOwnedPrefix);
        return true;
    }

    protected override void Start()
    {
        if (SaveKeys.TryGun.Read() == 1)
        {
            SaveKeys.TryGun.Write(0);
            Gunid = SaveKeys.TryGunId.Read();
        }
        if (SaveKeys.TryBullet.Read() == 1)
        {
            SaveKeys.TryBullet.Write(0);
            Bulletid = SaveKeys.TryBulletId.Read();
        }
        ChangeOutfit(Outfitid);
        ChangeGun(Gunid);
        ChangeBullet(Bulletid);
    }

    // -1 (never written) becomes 0 and locked; 0 locked; 1 unlocked; anything else keeps the button's own state.
    private static void LoadStates(LoadoutBtnData[] buttons, string prefix)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var key = SaveKeys.Owned(prefix, i);
            switch (key.Read())
            {
                case SaveKeys.OwnedDefault: key.Write(0); buttons[i].State = LoadOutState.Locked; break;
                case 0: buttons[i].State = LoadOutState.Locked; break;
                case 1: buttons[i].State = LoadOutState.Unlocked; break;
            }
        }
    }

    private void MarkSaved()
    {
        Mark(AllOutfitBtns, SaveKeys.OutfitId.Read(), true);
        Mark(AllGunBtns, SaveKeys.GunId.Read(), true);
        Mark(AllBulletBtns, SaveKeys.BulletId.Read(), true);
    }

    private static void Mark(LoadoutBtnData[] buttons, int id, bool on)
    {
        if (id >= 0 && id < buttons.Length) buttons[id].Select(on);
    }

    private static bool InRange(int id, int count) => id >= 0 && id < count;

    public void ChangeOutfit(int id)
    {
        if (!InRange(id, AllOutfits.Length)) return;
        if (!IsGame) { Mark(AllOutfitBtns, Outfitid, false); Mark(AllOutfitBtns, id, true); }
        Outfitid = id;
        Dress?.SetOutfit(id);
        if (IsGame) return;
        Scroll(OutfitcontentPanel, OutfitscrollRect, AllOutfitBtns, id, Outfitanchorpos_offset);
        OutfitBuyCheck();
    }

    public void ChangeGun(int id)
    {
        if (!InRange(id, AllGuns.Length)) return;
        if (!IsGame) { Mark(AllGunBtns, Gunid, false); Mark(AllGunBtns, id, true); }
        Gunid = id;
        Dress?.SetFinish(id);
        if (IsGame)
        {
            if (ScopeImage is not null && InRange(id, ScopeSprites.Length) && ScopeSprites[id] is { } sprite) ScopeImage.Texture = sprite;
            return;
        }
        Scroll(GuncontentPanel, GunscrollRect, AllGunBtns, id, Gunanchorpos_offset);
        for (int i = 0; i < GunParticleEffects.Length; i++) GunParticleEffects[i]?.SetActive(i == AllGuns[id].VFXEffectId);
        GunBuyCheck();
    }

    public void ChangeBullet(int id)
    {
        if (!InRange(id, AllBullets.Length)) return;
        if (!IsGame) { Mark(AllBulletBtns, Bulletid, false); Mark(AllBulletBtns, id, true); }
        Bulletid = id;
        BulletParts?.SetFinish(new Catalog.FinishEntry(AllBullets[id].name, AllBullets[id].Price, Catalog.LoadoutBuy.Coin, AllBullets[id].Jacket, AllBullets[id].Jacket, -1));
        if (IsGame) return;
        Scroll(BulletscontentPanel, BulletsscrollRect, AllBulletBtns, id, Bulletsanchorpos_offset);
        BulletBuyCheck();
    }

    public void GotoSuit(int step) => ChangeOutfit(Wrap(Outfitid + step, AllOutfits.Length));
    public void GotoGun(int step) => ChangeGun(Wrap(Gunid + step, AllGuns.Length));
    public void GotoBullet(int step) => ChangeBullet(Wrap(Bulletid + step, AllBullets.Length));

    /// <summary>Past the end is the first item, before the first the last.</summary>
    public static int Wrap(int v, int n) => v >= n ? 0 : v < 0 ? n - 1 : v;

    public void OutfitBackBtnCheck() => ChangeOutfit(SaveKeys.OutfitId.Read());
    public void GunBackBtnCheck() => ChangeGun(SaveKeys.GunId.Read());
    public void BulletBackBtnCheck() => ChangeBullet(SaveKeys.BulletId.Read());

    /// <summary>After a daily reward: the choices and the owned states again from the saved data.</summary>
    /// <remarks>
    /// The items on show stay on show and are checked again, so a granted finish that is on screen turns
    /// owned and equipped at once, and only the shown tile of each row keeps its mark.
    /// </remarks>
    public void OnResettingValuesDailyRewards()
    {
        int outfit = Outfitid, gun = Gunid, bullet = Bulletid;
        if (!IsGame) { Mark(AllOutfitBtns, outfit, false); Mark(AllGunBtns, gun, false); Mark(AllBulletBtns, bullet, false); }
        if (!ReadSaved()) return;
        foreach (var b in AllOutfitBtns) b.SetState();
        foreach (var b in AllGunBtns) b.SetState();
        foreach (var b in AllBulletBtns) b.SetState();
        Outfitid = outfit;
        Gunid = gun;
        Bulletid = bullet;
        ChangeOutfit(InRange(outfit, AllOutfits.Length) ? outfit : SaveKeys.OutfitId.Read());
        ChangeGun(InRange(gun, AllGuns.Length) ? gun : SaveKeys.GunId.Read());
        ChangeBullet(InRange(bullet, AllBullets.Length) ? bullet : SaveKeys.BulletId.Read());
    }

    private IEnumerator BuyEffect(GameObject? effect)
    {
        effect?.SetActive(true);
        yield return new WaitForSeconds(2f);
        effect?.SetActive(false);
    }
}
