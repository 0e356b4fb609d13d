using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Loadout;

/// <summary>A loadout outfit: its price, uniform paint and the ten face accessories it wears.</summary>
public sealed class OutfitPreset
{
    public string name = "";
    public int ID, Price;
    public Color Jacket, Trousers;
    public bool GasMask, FaceMask, Glasses, MaskSquare, MaskCircle, MaskTriangle, JokerMask, LipsMask, SkullMask, SmileSkullMask;

    /// <summary>The ten accessory switches in their fixed order.</summary>
    public bool[] Accessories => [GasMask, FaceMask, Glasses, MaskSquare, MaskCircle, MaskTriangle, JokerMask, LipsMask, SkullMask, SmileSkullMask];
}
