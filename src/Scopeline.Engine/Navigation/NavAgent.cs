using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Navigation;

/// <summary>
/// Walks its object along a path on the <see cref="NavGrid"/> of its scene (else of the active scene;
/// with no grid at all, in a straight line). Setting <see cref="Destination"/> computes the path at
/// once on the main thread. The <see cref="NavigationSystem"/> moves the agent each frame in
/// PreLateUpdate on game time: it accelerates up to <see cref="Speed"/>, brakes to stop at the
/// destination (less <see cref="StoppingDistance"/>), turns toward its motion and, when the grid has
/// heights, keeps its feet on the ground. Movement is in the XZ plane; distances ignore height.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArriveEpsilon = 1e-4f;

    [NotCopied] internal int slot = -1;
    [NotCopied] private readonly List<Vector3> path = new();
    [NotCopied] private NavGrid? pathGrid;
    [NotCopied] private int corner;
    [NotCopied] private bool hasPath;
    [NotCopied] private float currentSpeed;
    [NotCopied] private Vector3 velocity;
    private Vector3 destination;
    private bool isStopped;
    private float speed = 3.5f, acceleration = 8f, angularSpeed = 360f, stoppingDistance;

    /// <summary>Top speed in units per game second.</summary>
    public float Speed { get => speed; set => speed = NonNegative(value, nameof(Speed)); }

    /// <summary>Units per second squared used both to speed up and to brake; 0 means instant speed changes.</summary>
    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value, nameof(Acceleration)); }

    /// <summary>Fastest turn toward the direction of motion, in degrees per game second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value, nameof(AngularSpeed)); }

    /// <summary>The agent stops this far (along the path) short of its destination.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value, nameof(StoppingDistance)); }

    /// <summary>Height of the object's pivot above the ground when the grid has heights.</summary>
    public float BaseOffset { get; set; }

    /// <summary>When true (the default) the agent turns its transform toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The point asked for last; setting it computes a path (see <see cref="SetDestination"/>).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>While true the agent stands still (velocity 0) but keeps its path; clearing it resumes.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) { velocity = Vector3.Zero; currentSpeed = 0f; }
        }
    }

    /// <summary>World velocity of the last move, in units per game second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath => hasPath;

    /// <summary>Always false: paths are computed at once when the destination is set.</summary>
    public bool PathPending => false;

    /// <summary>Corners of the current path, the first being where it started.</summary>
    public IReadOnlyList<Vector3> PathCorners => path;

    /// <summary>Distance in the XZ plane left along the path; 0 when there is no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || IsDestroyed) return 0f;
            var p = Transform.Position;
            float sum = 0f;
            for (int i = corner; i < path.Count; i++)
            {
                sum += Flat(path[i] - p).Length();
                p = path[i];
            }
            return sum;
        }
    }

    /// <summary>
    /// Computes a path to <paramref name="target"/> and starts along it. Returns false (and drops any
    /// current path) when the target cannot be reached on the grid or is not a finite position.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Error($"NavAgent '{Name}': destination {target} is not a finite position.");
            ClearPath();
            return false;
        }
        destination = target;
        var grid = Runtime.Current.GetSystem<NavigationSystem>().GridFor(GameObject);
        var from = Transform.Position;
        if (grid is null)
        {
            path.Clear();
            path.Add(from);
            path.Add(target);
        }
        else if (!grid.FindPath(from, target, path))
        {
            ClearPath();
            return false;
        }
        pathGrid = grid;
        corner = 1;
        hasPath = true;
        return true;
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>
    /// Moves the agent to <paramref name="position"/> at once (snapped to the ground when the grid has
    /// heights) and drops its path. Returns false, without moving, when the point is not walkable.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        var grid = Runtime.Current.GetSystem<NavigationSystem>().GridFor(GameObject);
        if (grid is not null && !grid.IsWalkable(position)) return false;
        if (grid is { HasHeights: true }) position.Y = grid.SampleHeight(position) + BaseOffset;
        Transform.Position = position;
        ClearPath();
        return true;
    }

    protected internal override void OnEnable() => Runtime.Current.GetSystem<NavigationSystem>().Register(this);

    protected internal override void OnDisable()
    {
        Runtime.Current.FindSystem<NavigationSystem>()?.Unregister(this);
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>One move of <paramref name="dt"/> game seconds; called by the system in PreLateUpdate.</summary>
    internal void Tick(float dt)
    {
        if (dt <= 0f || !hasPath || isStopped) return;
        var start = Transform.Position;
        float left = RemainingDistance - stoppingDistance;
        if (left <= ArriveEpsilon) { Arrive(); return; }

        currentSpeed = acceleration > 0f ? MathUtil.MoveTowards(currentSpeed, speed, acceleration * dt) : speed;
        // Brake on the curve v² = 2·a·d so the agent comes to rest right at the stopping point.
        if (acceleration > 0f) currentSpeed = MathF.Min(currentSpeed, MathF.Sqrt(2f * acceleration * left));
        float step = MathF.Min(currentSpeed * dt, left);

        var pos = start;
        var dir = Vector3.Zero;
        while (step > 0f && corner < path.Count)
        {
            var to = Flat(path[corner] - pos);
            float len = to.Length();
            if (len > 1e-6f) dir = to / len;
            if (len <= step)
            {
                pos += to;
                step -= len;
                corner++;
            }
            else
            {
                pos += dir * step;
                step = 0f;
            }
        }
        if (pathGrid is { HasHeights: true }) pos.Y = pathGrid.SampleHeight(pos) + BaseOffset;
        Transform.Position = pos;
        velocity = (pos - start) / dt;

        if (UpdateRotation && angularSpeed > 0f && dir != Vector3.Zero)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(dir, Vector3.UnitY), angularSpeed * dt);
        if (corner >= path.Count || RemainingDistance - stoppingDistance <= ArriveEpsilon) Arrive();
    }

    private void Arrive()
    {
        ClearPath();
        currentSpeed = 0f;
    }

    private void ClearPath()
    {
        path.Clear();
        hasPath = false;
        corner = 0;
        pathGrid = null;
        velocity = Vector3.Zero;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float NonNegative(float v, string name) =>
        v >= 0f && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, v, $"NavAgent.{name} must be zero or a positive finite number.");
}
