/*
 * Holds the menu scene's shared references in one published object, so that code such as the level
 * list's play button reaches the loading script through Instance. Awake publishes it and OnDestroy
 * withdraws it; in between, Update turns panel visibility into a banner request. A rewarded video
 * runs in two halves: a request method hands the ad facade an event text and a grant method, and
 * the grant later passes the reward to the menu script or a shop. The shop methods share each
 * shop's SelectedItem, which is read afresh at every call.
 */
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment;
using Scopeline.Services.Ads;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>
/// The menu scene's hub: its panels, the three shops, the loading panel and the cash text. It writes
/// the first-run defaults, tells the ad facade every frame which banners the visible panel wants, and
/// requests and grants the menu's rewarded videos. <see cref="Instance"/> is the live holder.
/// </summary>
public sealed class MainMenuDataHolder : Behaviour
{
    /// <summary>
    /// Looked up at each read and not cached here, so callers allow for null when no holder is
    /// published.
    /// </summary>
    public static MainMenuDataHolder? Instance => GameServices.Current.Get<MainMenuDataHolder>();

    public GameObject? MainMenuPanel, LevelSelectionPanel, ExitPanel, RateUsPanel, RewardPanel, LoadingPanel;

    /// <summary>The settings screen ("SettingsDialogue"); its contents are built by the settings dialogue's builder.</summary>
    public GameObject? SettingPanel;

    public GameObject? Header;
    public Button? GiftButton, BackButton;
    public MainMenuScript? mainMenuScript;

    public ItemSelectionScript? BulletSelectionScript, GunSelectionScript, CharacterSelection;
    public LoadingScript? loadingScript;
    public Text? CashText;

    protected override void Awake()
    {
        // Must stay paired with the Withdraw in OnDestroy, which passes the same object.
        GameServices.Current.Publish(this);
        FirstRun.Apply();
    }

    protected override void Start() => AdsScript.Instance?.ShowBanner(BannerType.NONE, BannerPosition.BottomCenter);

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    protected override void Update()
    {
        var ads = AdsScript.Instance;
        if (ads is null) return;
        // The order decides when panels overlap: with the settings open over the level list both
        // are shown, and this branch wins over the list's single banner. LoadingPanel here is a
        // separate field from the loading script's own panel.
        if (Shown(LoadingPanel) || Shown(ExitPanel) || Shown(SettingPanel) || Shown(RateUsPanel) || Shown(RewardPanel))
            ads.ShowAllBanners(BannerPosition.BottomCenter, BannerPosition.TopCenter);
        else if (Shown(LevelSelectionPanel)) ads.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter);
        else ads.ShowBanner(BannerType.NONE, BannerPosition.BottomCenter);
    }

    /// <summary>
    /// A panel that is itself active under a hidden parent counts as not shown, and so does an
    /// unset one.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    public void SetCash()
    {
        // The text does not follow the saved gold by itself; call this again after the gold
        // changes.
        if (CashText is not null) CashText.Value = SaveKeys.Gold.Read().ToString(CultureInfo.InvariantCulture);
    }

    public void ToggleHeaderObject(bool value) => Header?.SetActive(value);

    public void AdjustBuyButton(string value)
    {
        // The match is exact and case-sensitive: "Gun" shows the gun shop's buy buttons and hides
        // the other two, and an unknown value hides all three.
        BulletSelectionScript?.BuyButtonParents?.SetActive(value == "Bullet");
        GunSelectionScript?.BuyButtonParents?.SetActive(value == "Gun");
        CharacterSelection?.BuyButtonParents?.SetActive(value == "Character");
    }

    public void ClickOnSelectedBullet() => PressSelected(BulletSelectionScript);
    public void ClickOnSelectedGun() => PressSelected(GunSelectionScript);
    public void ClickOnSelectedCharacter() => PressSelected(CharacterSelection);

    private static void PressSelected(ItemSelectionScript? shop)
    {
        if (shop is null) return;
        int i = shop.SelectedItem;
        // An index outside the list presses nothing: with 5 items, -1 and 5 are both ignored.
        if (i >= 0 && i < shop.itemProperties.Length) shop.itemProperties[i].itemButton?.Button?.OnClick.Invoke();
    }

    /// <summary>The plus button on the cash bar: the gift button, from the level list after going back first.</summary>
    public void PlusButtonOnCashBar()
    {
        if (Shown(MainMenuPanel)) GiftButton?.OnClick.Invoke();
        else if (Shown(LevelSelectionPanel))
        {
            BackButton?.OnClick.Invoke();
            GiftButton?.OnClick.Invoke();
        }
    }

    public string GunID() => Selected(GunSelectionScript);
    public string CharacterID() => Selected(CharacterSelection);
    public string BulletID() => Selected(BulletSelectionScript);

    /// <summary>
    /// A missing shop gives "0", the same text as a selected first item.
    /// </summary>
    private static string Selected(ItemSelectionScript? shop) => (shop?.SelectedItem ?? 0).ToString(CultureInfo.InvariantCulture);

    // Rewarded-video requests; the completed video comes back through the grants below.
    public void OnFreeCCashs() => Video(VideoType.OnFreeCash, "OnFreeCash", FreeCash);
    /// <summary>
    /// The index in the text is fixed at the request: with item 3 selected it ends in ": 3".
    /// </summary>
    public void OnGunWatchVideoToUnlock() => Video(VideoType.OnGunWatchVideoToUnlok, "OnGunWatchVideoToUnlok: " + GunID(), UnlockGun);
    public void OnGunWatchVideoToTry() => Video(VideoType.OnGunWatchVideoToTry, "OnGunWatchVideoToTry: " + GunID(), TryGun);
    public void OnCharacterWatchVideoToUnlock() => Video(VideoType.OnCharacterWatchVideoToUnlok, "OnCharacterWatchVideoToUnlok: " + CharacterID(), UnlockCharacter);
    public void OnCharacterWatchVideoToTry() => Video(VideoType.OnCharacterWatchVideoToTry, "OnCharacterWatchVideoToTry: " + CharacterID(), TryCharacter);
    public void OnBulletWatchVideoToUnlock() => Video(VideoType.OnBulletWatchVideoToUnlok, "OnBulletWatchVideoToUnlok: " + BulletID(), UnlockBullet);
    public void OnBulletWatchVideoToTry() => Video(VideoType.OnBulletWatchVideoToTry, "OnBulletWatchVideoToTry: " + BulletID(), TryBullet);

    /// <summary>
    /// Without an ad facade nothing is requested and the grant is not called.
    /// </summary>
    private static void Video(VideoType type, string eventText, Action onRewarded) => AdsScript.Instance?.ShowRewardedVideo(type, eventText, onRewarded);

    // Grants after a completed video; each acts on what is selected now.
    public void FreeCash()
    {
        // Runs before SetCash, so that the text shows the gold as it stands after the grant.
        mainMenuScript?.FreeCash();
        SetCash();
    }

    public void UnlockGun() => GunSelectionScript?.VideoItemReward();
    public void TryGun() => GunSelectionScript?.TryItemReward();
    public void UnlockCharacter() => CharacterSelection?.VideoItemReward();
    public void TryCharacter() => CharacterSelection?.TryItemReward();
    public void UnlockBullet() => BulletSelectionScript?.VideoItemReward();
    public void TryBullet() => BulletSelectionScript?.TryItemReward();

}
