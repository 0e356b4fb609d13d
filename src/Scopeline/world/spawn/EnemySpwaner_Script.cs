using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>
/// The level's enemy spawner. On its first frame it sets the mission's enemy counts, frees its points
/// and deploys the opening enemies; enemies call <see cref="DeployEnemy"/> after every kill. Three modes:
/// all at once at random points, one at a time in point order, or staged groups in point order.
/// Main thread only.
/// </summary>
public sealed class EnemySpwaner_Script : Behaviour, IEnemyDeployer
{
    public bool SpwanAllAtOnce;
    public bool SpawnAccordingToMovePoints;
    public int[] EnemiesPerMovePoint = Array.Empty<int>();
    public int currentmovepoint;
    public GameObject[] Enemys = Array.Empty<GameObject>();
    public bool IsLastDifferent;
    public GameObject? LastEnemy;
    public int TotalNumberOfEnemys;
    public int Enemyi;
    public GameObject[] EnemySpwanPoints = Array.Empty<GameObject>();

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.EnemysLeft = TotalNumberOfEnemys;
            gm.TotalEnemys = TotalNumberOfEnemys;
        }
        SpawnPoints.FreeAll(EnemySpwanPoints);
        DeployEnemy();
    }

    /// <summary>Places the next enemy or group by the mode; once on the first frame and after each kill.</summary>
    public void DeployEnemy()
    {
        if (SpwanAllAtOnce) AllSpawnEnemys();
        else if (SpawnAccordingToMovePoints) SpawnAccordingToMovePoint();
        else AddNextEnemy();
    }

    public void AllSpawnEnemys()
    {
        for (int i = Enemyi; i < TotalNumberOfEnemys && i < EnemySpwanPoints.Length; i++) SpwanEnemy();
        Enemyi = TotalNumberOfEnemys;
    }

    public void SpwanEnemy() => SpawnPoints.AtRandomFreePoint(Enemys, EnemySpwanPoints, Name);

    public void AddNextEnemy()
    {
        if (Enemyi >= TotalNumberOfEnemys) return;
        var template = IsLastDifferent && TotalNumberOfEnemys - Enemyi == 1 && LastEnemy is not null ? LastEnemy : RandomTemplate();
        PlaceNext(template);
    }

    public void SpawnAccordingToMovePoint()
    {
        if (Enemyi >= TotalNumberOfEnemys || EnemiesPerMovePoint.Length == 0 || currentmovepoint >= EnemiesPerMovePoint.Length) return;
        int n = EnemiesPerMovePoint[currentmovepoint];
        for (int k = 0; k < n; k++)
            if (!PlaceNext(RandomTemplate())) break;
        currentmovepoint++;
    }

    private GameObject? RandomTemplate() => Enemys.Length == 0 ? null : Enemys[GameRandom.Range(0, Enemys.Length)];

    // The sequential modes take the points in array order; a level with too few points places fewer enemies.
    private bool PlaceNext(GameObject? template)
    {
        if (Enemyi >= EnemySpwanPoints.Length)
        {
            Log.Warning($"{Name}: enemy {Enemyi + 1} has no point (the level has {EnemySpwanPoints.Length}); not placed.");
            return false;
        }
        if (SpawnPoints.Place(template, EnemySpwanPoints[Enemyi], Name) is null) return false;
        Enemyi++;
        return true;
    }
}
