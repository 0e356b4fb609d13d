using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment;

/// <summary>
/// Puts a shop's choice on a model wherever it stands (the lobby or the mission): the pending try once,
/// otherwise the chosen item; the gun's applier also changes the scope picture.
/// </summary>
public sealed class ItemSkinScript : Behaviour
{
    public string ItemName = "";
    public ItemSelectionKeyData itemSelectionKeyData = new("");
    public ScopeChanger? scopeChanger;
    public SkinData[] skinDatas = [];
    public MeshRenderer[] meshRenderers = [];
    public bool SetSkinOnStart;

    /// <summary>The skin applied last.</summary>
    public int CurrentSkin;

    protected override void Awake() => itemSelectionKeyData = new ItemSelectionKeyData(ItemName);

    protected override void Start()
    {
        if (SetSkinOnStart) SetSkin();
    }

    /// <summary>Applies the pending try (and clears it) or else the chosen item.</summary>
    public void SetSkin()
    {
        var k = itemSelectionKeyData;
        int tried = k.Try.Read();
        if (tried == ItemSelectionKeyData.NoTry) CurrentSkin = k.Selected.Read();
        else
        {
            CurrentSkin = tried;
            k.Try.Write(ItemSelectionKeyData.NoTry);
        }
        // A saved index past the skins (a shorter catalogue than the save knew) shows the first skin.
        if (CurrentSkin < 0 || CurrentSkin >= skinDatas.Length) CurrentSkin = 0;
        foreach (var s in skinDatas) s.Model?.SetActive(false);
        if (skinDatas.Length > 0)
        {
            var skin = skinDatas[CurrentSkin];
            skin.Model?.SetActive(true);
            if (skin.ReplaceMaterials && skin.mat is not null)
                foreach (var r in meshRenderers) r.Material = skin.mat;
            skin.Apply?.Invoke();
        }
        scopeChanger?.SetScope(CurrentSkin);
    }

    /// <summary>Applies the skin and returns its model (the player's movement takes its animator from it).</summary>
    public GameObject? GetSelectedPlayer()
    {
        SetSkin();
        return skinDatas.Length > 0 ? skinDatas[CurrentSkin].Model : null;
    }
}
