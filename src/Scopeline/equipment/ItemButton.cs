using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Equipment;

/// <summary>
/// One item tile of a shop: draws its own lock and owned badges and background, and the screen's shared
/// buy, video, try and play controls for the item it draws.
/// </summary>
public sealed class ItemButton : Behaviour
{
    public ItemSelectionScript? itemSelectionScript;
    public Image? BtnBG;
    public GameObject? LockImage, Unlocked;

    /// <summary>The tile's button.</summary>
    public Button? Button => GetComponent<Button>();

    /// <summary>The tile's press: chooses its item.</summary>
    public void OnClick() => itemSelectionScript?.OnItemButtonClicked(this);

    public void SetUI(ItemProperties prop, bool IsSelected)
    {
        var s = itemSelectionScript;
        if (s is null) return;
        if (s.VideoText is not null) s.VideoText.Value = Scopeline.Core.Strings.T("watch_n_to_unlock", prop.buyProcess.NumberOfVideosToUnlock.ToString(System.Globalization.CultureInfo.CurrentCulture));
        if (s.CashText is not null) s.CashText.Value = prop.buyProcess.Price.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (prop.Owned)
        {
            if (BtnBG is not null) BtnBG.Color = s.UnSelected;
            LockImage?.SetActive(false);
            Unlocked?.SetActive(true);
            s.PlayButton?.SetActive(true);
            s.BuyButtonParents?.SetActive(false);
            s.CashBuyButton?.SetActive(false);
            s.VideoButton?.SetActive(false);
            s.TryItemButton?.SetActive(false);
        }
        else
        {
            if (BtnBG is not null) BtnBG.Color = s.Lock;
            LockImage?.SetActive(true);
            Unlocked?.SetActive(false);
            s.PlayButton?.SetActive(false);
            s.BuyButtonParents?.SetActive(true);
            s.CashBuyButton?.SetActive(prop.buyProcess.Cash);
            s.VideoButton?.SetActive(prop.buyProcess.Videos);
            s.TryItemButton?.SetActive(prop.buyProcess.TryWeapon);
        }
        if (IsSelected && BtnBG is not null) BtnBG.Color = s.Selected;
    }
}
