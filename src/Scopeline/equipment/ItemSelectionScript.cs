using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;

namespace Scopeline.Equipment;

/// <summary>
/// One item shop screen (characters, guns or bullets): its tiles, the chosen item's model in the lobby,
/// gold purchase, unlocking by watched videos and one-mission tries, all kept under the keys of
/// <see cref="ItemSelectionKeyData"/>. The menu data holder routes the shop's rewarded videos here.
/// </summary>
public class ItemSelectionScript : Behaviour
{
    /// <summary>Name the shop's saved keys are formed from.</summary>
    public string ItemName = "";
    public ItemProperties[] itemProperties = [];
    public ItemSelectionKeyData itemSelectionKeyData = new("");

    /// <summary>Renderers that take an item's material.</summary>
    public MeshRenderer[] meshRenderers = [];
    public GameObject? BuyButtonParents, PlayButton, CashBuyButton, VideoButton, TryItemButton;

    /// <summary>The tile backgrounds: locked, owned, chosen.</summary>
    public Color Lock = new(0.2f, 0.2f, 0.22f), UnSelected = new(0.3f, 0.32f, 0.36f), Selected = new(0.9f, 0.6f, 0.2f);
    public Text? CashText, VideoText;

    /// <summary>How many leading items a new player owns.</summary>
    public int totalUnlockedItems = 1;

    /// <summary>The item now shown.</summary>
    public int SelectedItem;

    /// <summary>Where the chosen item's 3D model stands; shown while this shop is the open one.</summary>
    public GameObject? ShowcaseRoot;

    /// <summary>Starts the mission (a try starts it at once).</summary>
    public Action? StartMission;

    protected override void Awake() => InitializeValues();

    protected override void Start() => SetItemData(false);

    /// <summary>
    /// First-run set-up of the shop's saved data: the free items are owned, and every other key is
    /// written only when the save does not hold it, so a shop whose "Initialize" flag was lost keeps its
    /// chosen item, its trial and its watched videos.
    /// </summary>
    public void InitializeValues()
    {
        itemSelectionKeyData = new ItemSelectionKeyData(ItemName);
        var k = itemSelectionKeyData;
        if (k.Initialized.Read() != 0) return;
        for (int i = 0; i < totalUnlockedItems && i < itemProperties.Length; i++) k.Owned(i).Write(1);
        for (int i = 0; i < itemProperties.Length; i++) k.VideosLeft(i).WriteIfAbsent(itemProperties[i].buyProcess.NumberOfVideosToUnlock);
        k.Selected.WriteIfAbsent(0);
        k.Try.WriteIfAbsent(ItemSelectionKeyData.NoTry);
        k.Initialized.Write(1);
    }

    /// <summary>Reloads the items from saved data and redraws; after a video the item watched for stays shown.</summary>
    public void SetItemData(bool AfterVideo)
    {
        var k = itemSelectionKeyData;
        for (int i = 0; i < itemProperties.Length; i++)
        {
            var p = itemProperties[i];
            p.Owned = k.Owned(i).Read() == 1;
            p.buyProcess.NumberOfVideosToUnlock = k.VideosLeft(i).Read();
            p.itemButton?.SetUI(p, false);
            p.Model?.SetActive(false);
        }
        if (!AfterVideo)
        {
            int saved = k.Selected.Read();
            SelectedItem = Clamp(saved);
            savedChoiceNotShown = SelectedItem != saved;
        }
        DrawChosen();
    }

    // The saved choice is past the items this catalogue has (a catalogue that could not be read is
    // shorter): the first item is shown in its place, but showing it is not choosing it, so the saved
    // choice is kept for when the catalogue is whole again.
    private bool savedChoiceNotShown;

    private int Clamp(int index) => itemProperties.Length == 0 ? 0 : Math.Clamp(index, 0, itemProperties.Length - 1);

    private void DrawChosen()
    {
        if (SelectedItem < 0 || SelectedItem >= itemProperties.Length) return;
        var p = itemProperties[SelectedItem];
        p.itemButton?.SetUI(p, true);
        SetModel(SelectedItem);
    }

    /// <summary>Shows item <paramref name="index"/>'s model (and its material on the shared renderers).</summary>
    public void SetModel(int index)
    {
        foreach (var p in itemProperties) p.Model?.SetActive(false);
        if (index < 0 || index >= itemProperties.Length) return;
        var item = itemProperties[index];
        item.Model?.SetActive(true);
        if (item.ReplaceMaterials && item.mat is not null)
            foreach (var r in meshRenderers) r.Material = item.mat;
        item.Apply?.Invoke();
    }

    /// <summary>Draws every tile as not chosen.</summary>
    public void ResetButtonState()
    {
        foreach (var p in itemProperties) p.itemButton?.SetUI(p, false);
    }

    /// <summary>A tile's press: shows its item; only an owned item is saved as the choice.</summary>
    public void OnItemButtonClicked(ItemButton btn)
    {
        ResetButtonState();
        ShowShowcase();
        for (int i = 0; i < itemProperties.Length; i++)
        {
            if (!ReferenceEquals(itemProperties[i].itemButton, btn)) continue;
            bool standIn = savedChoiceNotShown && i == SelectedItem;
            if (i != SelectedItem) savedChoiceNotShown = false;
            SelectedItem = i;
            if (itemProperties[i].Owned && !standIn) itemSelectionKeyData.Selected.Write(i);
            SetModel(i);
            break;
        }
        DrawChosen();
    }

    // Only one shop's model stands in the lobby: the shop whose tile was pressed last. The other shops
    // go back to their saved choice, so an item only looked at (not owned) leaves the lobby's sniper
    // when its tab is left.
    private void ShowShowcase()
    {
        var holder = MainMenuDataHolder.Instance;
        foreach (var shop in (ItemSelectionScript?[])[holder?.CharacterSelection, holder?.GunSelectionScript, holder?.BulletSelectionScript])
            if (shop is not null && !ReferenceEquals(shop, this) && shop.showcaseWanted) shop.Leave();
        showcaseWanted = true;
        ShowcaseRoot?.SetActive(true);
    }

    // This shop's tab is the one in: its showcase stands while the shop is on screen.
    private bool showcaseWanted;

    /// <summary>The tab is left: the showcase goes and the shop shows (and puts on the sniper) its saved choice again.</summary>
    public void Leave()
    {
        showcaseWanted = false;
        ShowcaseRoot?.SetActive(false);
        if (itemProperties.Length == 0) return;
        SelectedItem = Clamp(itemSelectionKeyData.Selected.Read());
        ResetButtonState();
        DrawChosen();
    }

    // The showcase hangs on the lobby camera, so it must not outlive the shop on screen (the level list,
    // the loadout and the dialogues have the lobby behind them too).
    protected override void OnDisable() => ShowcaseRoot?.SetActive(false);

    protected override void OnEnable()
    {
        if (showcaseWanted) ShowcaseRoot?.SetActive(true);
    }

    public void OnCashButtonClicked() => CashItemReward();

    /// <summary>Buys the shown item with gold; too little gold opens the gift offer instead.</summary>
    public void CashItemReward()
    {
        if (SelectedItem < 0 || SelectedItem >= itemProperties.Length) return;
        int price = itemProperties[SelectedItem].buyProcess.Price;
        int gold = SaveKeys.Gold.Read();
        var holder = MainMenuDataHolder.Instance;
        if (gold < price)
        {
            holder?.GiftButton?.OnClick.Invoke();
            return;
        }
        itemSelectionKeyData.Owned(SelectedItem).Write(1);
        itemSelectionKeyData.Selected.Write(SelectedItem);
        SaveKeys.Gold.Write(gold - price);
        holder?.SetCash();
        MainMenuManager_script.instance?.SetGoldTextValue();
        SetItemData(false);
    }

    public void OnVideoButtonClicked() => VideoItemReward();

    /// <summary>Counts one watched video for the shown item; the last one makes it owned and chosen.</summary>
    public virtual void VideoItemReward()
    {
        if (SelectedItem < 0 || SelectedItem >= itemProperties.Length) return;
        var key = itemSelectionKeyData.VideosLeft(SelectedItem);
        int left = key.Read() - 1;
        key.Write(left);
        itemProperties[SelectedItem].buyProcess.NumberOfVideosToUnlock = left;
        if (left <= 0)
        {
            itemSelectionKeyData.Owned(SelectedItem).Write(1);
            itemSelectionKeyData.Selected.Write(SelectedItem);
        }
        SetItemData(true);
    }

    public void OnTryButtonClicked() => TryItemReward();

    /// <summary>Makes the shown item the next mission's try and starts the mission.</summary>
    public virtual void TryItemReward()
    {
        itemSelectionKeyData.Try.Write(SelectedItem);
        StartMission?.Invoke();
    }
}
