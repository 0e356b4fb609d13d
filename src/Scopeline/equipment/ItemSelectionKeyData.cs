using Scopeline.Core;

namespace Scopeline.Equipment;

/// <summary>The five saved-data key names of one item shop, formed from its item name.</summary>
public sealed class ItemSelectionKeyData
{
    public readonly string ItemKey, ItemVideoKey, SelectedItemKey, TryItemKey, InitializeItemDataKey;

    /// <summary>Value of <see cref="TryItemKey"/> when no try is pending.</summary>
    public const int NoTry = 100;

    public ItemSelectionKeyData(string itemName)
    {
        ItemKey = itemName;
        ItemVideoKey = itemName + "Video";
        SelectedItemKey = "Selected" + itemName;
        TryItemKey = "Try" + itemName;
        InitializeItemDataKey = "Initialize" + itemName + "Data";
    }

    public IntKey Owned(int i) => new(ItemKey + SaveKeys.Indexed(i), 0);
    public IntKey VideosLeft(int i) => new(ItemVideoKey + SaveKeys.Indexed(i), 0);
    public IntKey Selected => new(SelectedItemKey, 0);
    public IntKey Try => new(TryItemKey, 0);
    public IntKey Initialized => new(InitializeItemDataKey, 0);
}
