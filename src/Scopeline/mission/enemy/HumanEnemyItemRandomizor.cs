using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;

namespace Scopeline.Mission.Enemy;

/// <summary>
/// Gives each new soldier copy its look when it is created: one of the heads, and half the time a
/// face mask in one of the mask materials. Main thread.
/// </summary>
public sealed class HumanEnemyItemRandomizor : Behaviour
{
    public GameObject[] AllHeadObjs = Array.Empty<GameObject>();
    public GameObject? MaskObj;

    /// <summary>Index of the chosen mask material; -1 when the mask is hidden.</summary>
    public int MaskNumber = -1;
    public Material[] AllMasksMats = Array.Empty<Material>();

    protected override void Awake()
    {
        if (AllHeadObjs.Length > 0)
        {
            int head = GameRandom.Range(0, AllHeadObjs.Length);
            for (int i = 0; i < AllHeadObjs.Length; i++) AllHeadObjs[i]?.SetActive(false);
            AllHeadObjs[head]?.SetActive(true);
        }
        if (GameRandom.Range(0, 2) != 0 && AllMasksMats.Length > 0)
        {
            int m = GameRandom.Range(0, AllMasksMats.Length);
            MaskNumber = m;
            var renderer = MaskObj?.GetComponent<MeshRenderer>();
            if (renderer is not null) renderer.Material = AllMasksMats[m];
        }
        else
        {
            MaskObj?.SetActive(false);
            MaskNumber = -1;
        }
    }
}
