using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Equipment;

/// <summary>
/// One item shop screen (outfits, guns or bullets): its items, the selected one and the group of buy
/// buttons. The menu presses the selected item's tile when the shop's tab opens and routes the shop's
/// rewarded videos here. The shop's own buying and trials are built on top of this.
/// </summary>
public class ItemSelectionScript : Behaviour
{
    /// <summary>Name the shop's saved keys are formed from.</summary>
    public string ItemName = "";

    /// <summary>Index of the selected item.</summary>
    public int SelectedItem;

    public ItemProperty[] itemProperties = [];

    /// <summary>Groups the shop's buy buttons (shown only while the shop's tab is open).</summary>
    public GameObject? BuyButtonParents;

    /// <summary>Grant of an unlock video for the selected item.</summary>
    public virtual void VideoItemReward() => Log.Info($"{ItemName} shop: unlock video watched for item {SelectedItem}.");

    /// <summary>Grant of a trial video for the selected item.</summary>
    public virtual void TryItemReward() => Log.Info($"{ItemName} shop: trial video watched for item {SelectedItem}.");
}
