using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Catalog;

/// <summary>A loadout gun or bullet finish: the paint (metal and furniture, or the bullet's jacket) and the lobby's showcase effect.</summary>
public sealed record FinishEntry(string Name, int Price, LoadoutBuy Buy, Color Primary, Color Secondary, int Effect);
