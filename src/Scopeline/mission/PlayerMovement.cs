using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;

namespace Scopeline.Mission;

/// <summary>
/// The sniper's walk along the mission's path. The mission entry hands it its points before it is
/// switched on; on creation it takes its agent and stands at the start point. The agent stays off
/// until the mission entry enables it one second later.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    public NavAgent? NavAgent;
    public int MovePoint;
    public GameObject? StartPoint;
    public GameObject? EndPoint;
    public GameObject[] MovePoints = Array.Empty<GameObject>();
    public int EnemyPoint = -1;
    public GameObject[] EnemyPoints = Array.Empty<GameObject>();

    protected override void Awake()
    {
        NavAgent = GetComponent<NavAgent>();
        EnemyPoint = -1;
        MovePoint = 0;
        if (StartPoint is not null) Transform.SetPositionAndRotation(StartPoint.Transform.Position, StartPoint.Transform.Rotation);
    }
}
