using Scopeline.Engine.UI;

namespace Scopeline.Equipment;

/// <summary>One item of a shop: the tile button that selects it.</summary>
public sealed class ItemProperty
{
    public Button? itemButton;
}
