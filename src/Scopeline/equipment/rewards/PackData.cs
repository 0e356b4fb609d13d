using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Rewards;

/// <summary>One try pack: a gun and a bullet of the shops, with the looks its preview shows.</summary>
public sealed class PackData
{
    public string Name = "";

    /// <summary>Index in the gun shop.</summary>
    public int GunID;

    /// <summary>Index in the bullet shop.</summary>
    public int BulletID;

    /// <summary>Materials the preview's shared gun and bullet parts take while this pack shows.</summary>
    public Material? GunMat, BulletMat;

    /// <summary>The pack's own gun and bullet models, shown on the preview while this pack shows.</summary>
    public GameObject? Preview;

    /// <summary>The effect shown with the preview.</summary>
    public GameObject? Gunparticles;
}
