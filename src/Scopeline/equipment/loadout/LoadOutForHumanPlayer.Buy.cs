/*
 * Runs the buying side of the loadout: what a row shows for the item on display, and the purchase
 * itself. ChangeOutfit, ChangeGun and ChangeBullet scroll the tile into view and then call the
 * matching check. A check saves an owned item as the player's choice, so browsing to it equips it,
 * and shows the price of a locked one. A successful purchase runs the same check again, which
 * equips the new item. The play buttons are settled last, by ShowPlay, from all three rows.
 */
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;

namespace Scopeline.Equipment.Loadout;

public sealed partial class LoadOutForHumanPlayer
{
    /// <summary>Price text of a locked item; the gun and bullet texts start with a tab.</summary>
    private static string PriceText(int price, bool tab) => (tab ? "\t" : "") + price.ToString(CultureInfo.CurrentCulture);

    public const string DailyRewardText = "Daily Reward";

    private void OutfitBuyCheck()
    {
        // Without a tile for this outfit nothing is saved and the play buttons stay as they were.
        if (!InRange(Outfitid, AllOutfitBtns.Length)) return;
        var b = AllOutfitBtns[Outfitid];
        if (b.State == LoadOutState.Unlocked)
        {
            OutfitBuyBtn?.SetActive(false);
            // OutfitBackBtnCheck returns to this value, so backing out of a locked outfit lands on
            // the last saved one.
            SaveKeys.OutfitId.Write(Outfitid);
        }
        else
        {
            Price(OutfitBuyBtnPriceText, OutfitBuyBtnGoldIcon, b.BuyType, AllOutfits[Outfitid].Price, tab: false);
            OutfitBuyBtn?.SetActive(true);
        }
        ShowPlay();
    }

    private void GunBuyCheck()
    {
        PlayableBuyCheck(AllGunBtns, Gunid, AllGuns.Length > Gunid ? AllGuns[Gunid].Price : 0, SaveKeys.GunId, GunPlayBtn, GunBuyBtn, GunBuyBtnGoldIcon, GunBuyBtnPriceText);
        // Must follow PlayableBuyCheck, which turns the play button on from the gun row alone; a
        // locked outfit or bullet still has to hide it.
        ShowPlay();
    }

    private void BulletBuyCheck()
    {
        PlayableBuyCheck(AllBulletBtns, Bulletid, AllBullets.Length > Bulletid ? AllBullets[Bulletid].Price : 0, SaveKeys.BulletId, BulletPlayBtn, BulletBuyBtn, BulletBuyBtnGoldIcon, BulletBuyBtnPriceText);
        ShowPlay();
    }

    /// <summary>
    /// An id with no tile counts as owned, so a row without buttons does not hide play for the
    /// others.
    /// </summary>
    private static bool Owned(LoadoutBtnData[] buttons, int id) => !InRange(id, buttons.Length) || buttons[id].State == LoadOutState.Unlocked;

    // Play takes the saved choice into the mission, so it shows only while every row shows what is saved
    // and owned; the two playable rows share one place on the card, so one of their buttons is enough.
    private void ShowPlay()
    {
        bool all = Owned(AllOutfitBtns, Outfitid) && Owned(AllGunBtns, Gunid) && Owned(AllBulletBtns, Bulletid);
        GunPlayBtn?.SetActive(all);
        // The bullet row's button stands in only when no gun play button is set.
        BulletPlayBtn?.SetActive(all && GunPlayBtn is null);
    }

    private static void PlayableBuyCheck(LoadoutBtnData[] buttons, int id, int price, IntKey saved, GameObject? play, GameObject? buy, GameObject? icon, Text? text)
    {
        if (!InRange(id, buttons.Length)) return;
        if (buttons[id].State == LoadOutState.Unlocked)
        {
            play?.SetActive(true);
            buy?.SetActive(false);
            saved.Write(id);
            return;
        }
        Price(text, icon, buttons[id].BuyType, price, tab: true);
        play?.SetActive(false);
        buy?.SetActive(true);
    }

    /// <summary>
    /// Daily items show the fixed text without the gold icon, so their price number is not
    /// displayed.
    /// </summary>
    private static void Price(Text? text, GameObject? icon, BtnType type, int price, bool tab)
    {
        if (type == BtnType.CoinPurchase)
        {
            if (text is not null) text.Value = PriceText(price, tab);
            icon?.SetActive(true);
        }
        else
        {
            if (text is not null) text.Value = DailyRewardText;
            icon?.SetActive(false);
        }
    }

    public void OnBuyOutfitBtn()
    {
        if (Buy(AllOutfitBtns, Outfitid, AllOutfits.Length > Outfitid ? AllOutfits[Outfitid].Price : 0, SaveKeys.OutfitOwnedPrefix, OutfitBuyEffect)) OutfitBuyCheck();
    }

    public void OnBuyGunBtn()
    {
        if (Buy(AllGunBtns, Gunid, AllGuns.Length > Gunid ? AllGuns[Gunid].Price : 0, SaveKeys.GunOwnedPrefix, GunBuyEffect)) GunBuyCheck();
    }

    public void OnBuyBulletBtn()
    {
        if (Buy(AllBulletBtns, Bulletid, AllBullets.Length > Bulletid ? AllBullets[Bulletid].Price : 0, SaveKeys.BulletOwnedPrefix, BulletBuyEffect)) BulletBuyCheck();
    }

    // A daily-reward item opens the calendar; too little gold does nothing at all; exactly the price is enough.
    private bool Buy(LoadoutBtnData[] buttons, int id, int price, string prefix, GameObject? effect)
    {
        if (!InRange(id, buttons.Length)) return false;
        var b = buttons[id];
        if (b.BuyType == BtnType.DailyRewardPurchase)
        {
            MainMenuManager_script.instance?.OpenDailyRewardDialogue();
            return false;
        }
        // With 500 gold, a price of 500 leaves 0 and goes through, while 501 gives -1 and stops
        // before anything is written.
        int remaining = SaveKeys.Gold.Read() - price;
        if (remaining < 0) return false;
        SaveKeys.Gold.Write(remaining);
        if (GoldText is not null) GoldText.Value = remaining.ToString(CultureInfo.CurrentCulture);
        MainMenuDataHolder.Instance?.SetCash();
        // LoadStates reads this 1 back as unlocked the next time the menu loads.
        SaveKeys.Owned(prefix, id).Write(1);
        b.State = LoadOutState.Unlocked;
        b.Unlock(true);
        b.Lock(false);
        StartCoroutine(BuyEffect(effect));
        return true;
    }

    // Brings a list's button into view: the content slides so the button sits the offset in from the view's left edge.
    private static void Scroll(RectTransform? content, ScrollRect? view, LoadoutBtnData[] buttons, int id, float offset)
    {
        if (content is null || view is null || !InRange(id, buttons.Length) || buttons[id].GetComponent<RectTransform>() is not { } button) return;
        // The rectangles read below must reflect the current layout, so it is brought up to date
        // first.
        UiSystem.Get().UpdateLayout();
        var viewRect = view.RectTransform.CanvasRect;
        // With the content at 0, the view's left edge at 100, an offset of 500 and the button's
        // centre at 900, x is 0 - (900 - 600) = -300.
        float x = content.AnchoredPosition.X - (button.CanvasRect.Center.X - (viewRect.Min.X + offset));
        // A 1000 wide view over 2400 of content allows -1400 to 0. Content narrower than the view
        // gives 0, which pins it left and keeps Clamp's lower bound from exceeding its upper one.
        float min = Math.Min(0f, viewRect.Width - content.CanvasRect.Width);
        content.AnchoredPosition = new System.Numerics.Vector2(Math.Clamp(x, min, 0f), 0f);
    }
}
