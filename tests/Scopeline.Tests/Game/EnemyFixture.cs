using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.Tests.Engine;
using Scopeline.World;
using Scopeline.World.Templates;

namespace Scopeline.Tests.Game;

/// <summary>A bare mission controller, a counting spawner and the enemy templates on the headless host.</summary>
public abstract class EnemyFixture : EngineTest, IDisposable
{
    protected readonly GameManager Gm;
    protected readonly CountingDeployer Deployer;

    protected EnemyFixture()
    {
        PlayerPrefs.Use(new PreferenceStore());
        GameRandom.SetSeed(7);
        Time.TimeScale = 1f;
        Gm = new GameObject("Mission Controller").AddComponent<GameManager>();
        Deployer = new GameObject("Spawner").AddComponent<CountingDeployer>();
    }

    public virtual void Dispose()
    {
        Time.TimeScale = 1f;
    }

    public enum Kind { Soldier, Dummy, Helicopter, Robot }

    protected static GameObject Template(Kind kind) => kind switch
    {
        Kind.Soldier => EnemyTemplates.Soldier(),
        Kind.Dummy => EnemyTemplates.Dummy(),
        Kind.Helicopter => EnemyTemplates.Helicopter(),
        _ => EnemyTemplates.Robot(),
    };

    /// <summary>A live copy of <paramref name="kind"/> at <paramref name="at"/>, after its first frame.</summary>
    protected EnemyStatus Spawn(Kind kind, Vector3 at = default)
    {
        var copy = EngineObject.Instantiate(Template(kind), at, Quaternion.Identity);
        Host.Step();
        return copy.GetComponent<EnemyStatus>()!;
    }

    /// <summary>A live enemy past its invulnerable start.</summary>
    protected EnemyStatus SpawnVulnerable(Kind kind, Vector3 at = default)
    {
        var e = Spawn(kind, at);
        Host.RunSeconds(EnemyStatus.InvulnerableSeconds + 0.1f);
        Assert.False(e.IsInvunerable);
        return e;
    }

    /// <summary>A rifle at <paramref name="from"/> with no spread, on the standard shot mask.</summary>
    protected static FiringSystem Rifle(Vector3 from)
    {
        var rifle = new GameObject("Rifle").AddComponent<FiringSystem>();
        rifle.Transform.Position = from;
        rifle.inaccuracy = 0f;
        rifle.mask = Physics.DefaultRaycastLayers;
        return rifle;
    }

    protected static void Aim(FiringSystem rifle, Vector3 at) => rifle.Transform.LookAt(at);
}
