using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Loadout;

/// <summary>A loadout bullet finish: price and jacket paint.</summary>
public sealed class BulletPresets
{
    public string name = "";
    public int ID, Price;
    public Color Jacket;
}
