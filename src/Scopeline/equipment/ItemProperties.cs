using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment;

/// <summary>One shop item: how it is had, whether it is owned, what is shown while it is chosen, its tile.</summary>
public sealed class ItemProperties
{
    public string name = "";
    public BuyProcess buyProcess = new();
    public bool Owned;
    public bool ReplaceMaterials;

    /// <summary>Shown while the item is chosen (may be empty).</summary>
    public GameObject? Model;

    /// <summary>Put on the shop's shared renderers when <see cref="ReplaceMaterials"/> is set.</summary>
    public Material? mat;

    /// <summary>Repaints a shared model for this item (a character on the lobby's sniper), when set.</summary>
    public Action? Apply;
    public ItemButton? itemButton;
}
