using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Loadout;

/// <summary>A loadout gun finish: price, paint (metal and furniture) and the lobby's showcase effect.</summary>
public sealed class GunPresets
{
    public string name = "";
    public int ID, Price;
    public Color Metal, Furniture;
    public int VFXEffectId = -1;
}
