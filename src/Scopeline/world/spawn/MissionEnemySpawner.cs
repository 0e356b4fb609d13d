using Scopeline.Engine.Core;

namespace Scopeline.World;

/// <summary>A marker that level objects may carry; it has no settings and does nothing.</summary>
public sealed class MissionEnemySpawner : Behaviour
{
}
