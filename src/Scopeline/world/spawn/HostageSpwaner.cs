using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>Places one hostage of a random template at every hostage point on its first frame (its count is overwritten with the number of points). Main thread only.</summary>
public sealed class HostageSpwaner : Behaviour
{
    public GameObject[] Hostages = Array.Empty<GameObject>();
    public int TotalNumberOfHostages;
    public GameObject[] HostagesSpwanPoints = Array.Empty<GameObject>();

    protected override void Start()
    {
        TotalNumberOfHostages = HostagesSpwanPoints.Length;
        SpawnPoints.FreeAll(HostagesSpwanPoints);
        for (int i = 0; i < TotalNumberOfHostages && i < HostagesSpwanPoints.Length; i++) SpwanHostages();
    }

    public void SpwanHostages() => SpawnPoints.AtRandomFreePoint(Hostages, HostagesSpwanPoints, Name);
}
