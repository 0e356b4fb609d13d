using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Loadout;

/// <summary>A suit of the preview: its helmet, the cloth of its uniform and the extra pieces worn with it.</summary>
public sealed class SuitsPresets
{
    public string name = "";
    public int ID;
    public GameObject? Helmet;
    public Material? SuitMat;
    public GameObject[] Extras = [];
}
