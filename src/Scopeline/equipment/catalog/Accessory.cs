namespace Scopeline.Equipment.Catalog;

/// <summary>The ten face accessories an outfit can switch on, in their saved order.</summary>
public enum Accessory { GasMask, FaceMask, Glasses, MaskSquare, MaskCircle, MaskTriangle, JokerMask, LipsMask, SkullMask, SmileSkullMask }
