using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>A marker that level objects may carry; it has no settings and does nothing.</summary>
public sealed class MissionEnemySpawner : Behaviour
{
}
