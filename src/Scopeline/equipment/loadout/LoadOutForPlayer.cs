using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Loadout;

/// <summary>
/// Dresses a preview model in a suit, a gun finish and a bullet finish, stepping through each catalogue
/// from buttons. It saves nothing and touches nothing else: what the player owns and wears stays as it is.
/// </summary>
public sealed class LoadOutForPlayer : Behaviour
{
    public MeshRenderer[] SuitParts = [];
    public GameObject[] ExtraParts = [];
    public GameObject[] AllHelmets = [];
    public MeshRenderer[] GunParts = [];
    public MeshRenderer[] BulletParts = [];
    public SuitsPresets[] AllSuits = [];
    public GunPresets[] AllGuns = [];
    public BulletPresets[] AllBullets = [];
    public int Suitid, Gunid, Bulletid;

    // The finishes are paints; each is made into a material once, when first shown.
    private Material?[] gunMats = [], bulletMats = [];

    public void GotoSuit(int step)
    {
        if (AllSuits.Length == 0) return;
        Suitid = LoadOutForHumanPlayer.Wrap(Suitid + step, AllSuits.Length);
        ChangeSuit(Suitid);
    }

    public void GotoGun(int step)
    {
        if (AllGuns.Length == 0) return;
        Gunid = LoadOutForHumanPlayer.Wrap(Gunid + step, AllGuns.Length);
        ChangeGun(Gunid);
    }

    public void GotoBullet(int step)
    {
        if (AllBullets.Length == 0) return;
        Bulletid = LoadOutForHumanPlayer.Wrap(Bulletid + step, AllBullets.Length);
        ChangeBullet(Bulletid);
    }

    public void ChangeSuit(int id)
    {
        if (id < 0 || id >= AllSuits.Length) return;
        var suit = AllSuits[id];
        TurnoffArmor();
        TurnoffHelmets();
        foreach (var e in suit.Extras) e?.SetActive(true);
        suit.Helmet?.SetActive(true);
        if (suit.SuitMat is { } mat)
            foreach (var r in SuitParts) if (r is not null) r.Material = mat;
    }

    public void ChangeGun(int id)
    {
        if (id < 0 || id >= AllGuns.Length) return;
        var mat = Paint(ref gunMats, AllGuns.Length, id, AllGuns[id].Metal, AllGuns[id].name);
        foreach (var r in GunParts) if (r is not null) r.Material = mat;
    }

    public void ChangeBullet(int id)
    {
        if (id < 0 || id >= AllBullets.Length) return;
        var mat = Paint(ref bulletMats, AllBullets.Length, id, AllBullets[id].Jacket, AllBullets[id].name);
        foreach (var r in BulletParts) if (r is not null) r.Material = mat;
    }

    /// <summary>Takes every suit's extra pieces off.</summary>
    public void TurnoffArmor()
    {
        foreach (var e in ExtraParts) e?.SetActive(false);
    }

    /// <summary>Takes every helmet off.</summary>
    public void TurnoffHelmets()
    {
        foreach (var h in AllHelmets) h?.SetActive(false);
    }

    private static Material Paint(ref Material?[] cache, int count, int id, Color color, string name)
    {
        if (cache.Length != count) cache = new Material?[count];
        return cache[id] ??= new Material(color) { Name = "preview " + name };
    }
}
