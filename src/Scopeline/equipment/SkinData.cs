using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment;

/// <summary>One appliable skin: the model shown for it, or the material or repaint it puts on a shared model.</summary>
public sealed class SkinData
{
    public string Name = "";
    public GameObject? Model;
    public bool ReplaceMaterials;
    public Material? mat;

    /// <summary>Repaints a shared model (colours of the sniper, the bullet, the gun's report), when set.</summary>
    public Action? Apply;
}
