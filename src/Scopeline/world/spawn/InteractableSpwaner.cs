using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>Places up to <see cref="TotalNumberOfInteractables"/> heavy objects at random free points on its first frame. Main thread only.</summary>
public sealed class InteractableSpwaner : Behaviour
{
    public GameObject[] Interactables = Array.Empty<GameObject>();
    public int TotalNumberOfInteractables = 1;
    public GameObject[] InteractablesSpwanPoints = Array.Empty<GameObject>();

    protected override void Start()
    {
        SpawnPoints.FreeAll(InteractablesSpwanPoints);
        for (int i = 0; i < TotalNumberOfInteractables && i < InteractablesSpwanPoints.Length; i++) SpwanInteractables();
    }

    public void SpwanInteractables() => SpawnPoints.AtRandomFreePoint(Interactables, InteractablesSpwanPoints, Name);
}
