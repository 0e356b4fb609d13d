using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>Places up to <see cref="TotalNumberOfExplosives"/> explosives at random free points on its first frame. Main thread only.</summary>
public sealed class ExplosiveSpawner : Behaviour
{
    public GameObject[] Explosives = Array.Empty<GameObject>();
    public int TotalNumberOfExplosives;
    public GameObject[] ExplosiveSpwanPoints = Array.Empty<GameObject>();

    protected override void Start()
    {
        SpawnPoints.FreeAll(ExplosiveSpwanPoints);
        for (int i = 0; i < TotalNumberOfExplosives && i < ExplosiveSpwanPoints.Length; i++) SpwanExplosives();
    }

    public void SpwanExplosives() => SpawnPoints.AtRandomFreePoint(Explosives, ExplosiveSpwanPoints, Name);
}
