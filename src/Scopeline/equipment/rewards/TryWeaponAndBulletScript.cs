using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;

namespace Scopeline.Equipment.Rewards;

/// <summary>
/// The try-pack offer after some won missions: one pack drawn at random, shown on the preview gun and
/// bullet. Watching the rewarded video sets the gun and bullet shops' try keys to the pack, so the next
/// mission is played with it once; declining goes on with the chosen gun and bullet.
/// </summary>
public sealed class TryWeaponAndBulletScript : Behaviour, Core.ITryPack
{
    public AddtiveScript? addtiveScript;
    public string GunItemName = ShopNames.Gun, BulletItemName = ShopNames.Bullet;
    public ItemSelectionKeyData GunSelectionData = new(ShopNames.Gun), BulletSelectionData = new(ShopNames.Bullet);
    public PackData[] PackDatas = [];
    public MeshRenderer[] GunsParts = [], BulletParts = [];
    public int CurrentPackIT;

    /// <summary>Raised when a pack is put on the preview (the panel's texts follow it).</summary>
    public event Action<PackData>? PackShown;

    protected override void Awake()
    {
        GunSelectionData = new ItemSelectionKeyData(GunItemName);
        BulletSelectionData = new ItemSelectionKeyData(BulletItemName);
    }

    protected override void Start()
    {
        Core.SaveKeys.InGameTryPack.Write(0);
        if (PackDatas.Length == 0) return;
        CurrentPackIT = GameRandom.Range(0, PackDatas.Length);
        SetModels(CurrentPackIT);
    }

    /// <summary>Puts pack <paramref name="ID"/> on the preview.</summary>
    public void SetModels(int ID)
    {
        if (ID < 0 || ID >= PackDatas.Length) return;
        var pack = PackDatas[ID];
        Paint(GunsParts, pack.GunMat);
        Paint(BulletParts, pack.BulletMat);
        foreach (var p in PackDatas)
        {
            if (p == pack) continue;
            p.Gunparticles?.SetActive(false);
            p.Preview?.SetActive(false);
        }
        pack.Preview?.SetActive(true);
        pack.Gunparticles?.SetActive(true);
        PackShown?.Invoke(pack);
    }

    private static void Paint(MeshRenderer[] parts, Material? mat)
    {
        if (mat is null) return;
        foreach (var r in parts) r.Material = mat;
    }

    /// <summary>The try-pack video was watched: the next mission is played once with the pack's gun and bullet.</summary>
    public void GiveReward()
    {
        if (CurrentPackIT < 0 || CurrentPackIT >= PackDatas.Length) return;
        var pack = PackDatas[CurrentPackIT];
        GunSelectionData.Try.Write(pack.GunID);
        BulletSelectionData.Try.Write(pack.BulletID);
        if (addtiveScript is null) return;
        addtiveScript.IsMissionToMenuMode = false;
        addtiveScript.GoingToNextLevelAfterVideo();
    }

    /// <summary>The decline button: on to the next mission; no try is set.</summary>
    public void NoThanks() => addtiveScript?.GoingToNextLevel();
}
