using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Game;

/// <summary>Counts the spawner calls an enemy's death makes.</summary>
public sealed class CountingDeployer : Behaviour, IEnemyDeployer
{
    public int Calls;
    public void DeployEnemy() => Calls++;
}
