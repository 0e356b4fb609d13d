using Scopeline.Engine.Core;
using Scopeline.Equipment.Loadout;

namespace Scopeline.Scenes;

/// <summary>The parts of a loadout tile the builder hands to the tile's button data.</summary>
public sealed class LoadoutTileParts : Component
{
    public GameObject? Locked, Unlocked, Selected;
    public BtnType Type;

    public void Set(GameObject locked, GameObject unlocked, GameObject selected, BtnType type) => (Locked, Unlocked, Selected, Type) = (locked, unlocked, selected, type);
}
