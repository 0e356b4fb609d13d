namespace Scopeline.Core;

/// <summary>The level's enemy spawner, asked for the next enemy or group after every kill.</summary>
public interface IEnemyDeployer { void DeployEnemy(); }
