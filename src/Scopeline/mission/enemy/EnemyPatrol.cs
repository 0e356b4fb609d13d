using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Mission.Data;
using Scopeline.World;

namespace Scopeline.Mission.Enemy;

/// <summary>
/// A patrol kept on an enemy point of the level: the route in world positions, the point itself first.
/// An enemy placed at the point walks it (<see cref="Follow"/>).
/// </summary>
public sealed class PatrolRoute : Behaviour
{
    /// <summary>The route, the point first, each on the ground (or on whatever height the file gave).</summary>
    public Vector3[] Points = [];

    /// <summary>Height of each route point above the ground, so a walk between two points follows the hills.</summary>
    public float[] Lift = [];

    public float Speed = PatrolData.DefaultSpeed;
    public float Pause = PatrolData.DefaultPause;
    public LevelTerrain? Terrain;

    /// <summary>Puts <paramref name="patrol"/> on the enemy point <paramref name="point"/> (placed on <paramref name="terrain"/>).</summary>
    public static PatrolRoute Add(GameObject point, PatrolData patrol, LevelTerrain terrain)
    {
        var route = point.AddComponent<PatrolRoute>();
        int n = patrol.Points.Count + 1;
        route.Points = new Vector3[n];
        route.Lift = new float[n];
        var at = point.Transform.Position;
        route.Points[0] = at;
        route.Lift[0] = at.Y - terrain.HeightAt(at.X, at.Z);
        for (int i = 1; i < n; i++)
        {
            route.Points[i] = terrain.OnGround(patrol.Points[i - 1]);
            route.Lift[i] = patrol.Points[i - 1].Y;
        }
        route.Speed = patrol.Speed;
        route.Pause = patrol.Pause;
        route.Terrain = terrain;
        return route;
    }

    /// <summary>Sets an enemy just placed at <paramref name="point"/> walking the point's patrol, when it has one.</summary>
    public static EnemyPatrol? Follow(GameObject point, GameObject placed)
    {
        if (point.GetComponent<PatrolRoute>() is not { Points.Length: > 1 } route) return null;
        if (placed.GetComponent<EnemyStatus>() is null) return null;
        var walk = placed.AddComponent<EnemyPatrol>();
        walk.Route = (Vector3[])route.Points.Clone();
        walk.Lift = (float[])route.Lift.Clone();
        walk.Speed = route.Speed;
        walk.Pause = route.Pause;
        walk.Terrain = route.Terrain;
        return walk;
    }
}

/// <summary>
/// Walks a live enemy along its patrol, out to the last point and back, standing a while at every point.
/// It stops for good once the enemy dies or the mission ends, and while a soldier fires back after a miss.
/// </summary>
public sealed class EnemyPatrol : Behaviour
{
    private const float TurnRate = 6f;

    public Vector3[] Route = [];
    public float[] Lift = [];
    public float Speed = PatrolData.DefaultSpeed;
    public float Pause = PatrolData.DefaultPause;
    public LevelTerrain? Terrain;

    private EnemyStatus? status;
    private int from, next = 1, step = 1;
    private float waitLeft;

    /// <summary>How fast the enemy moves this frame, metres a second (zero while it stands).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The route point the enemy walks to.</summary>
    public int Next => next;

    protected override void Awake() => status = GetComponent<EnemyStatus>();

    protected override void Start() => waitLeft = Pause;

    protected override void Update()
    {
        Velocity = Vector3.Zero;
        if (Route.Length < 2 || status is null || status.IsDead || GameManager.IsGameEnd || GameManager.MissionPaused) return;
        if (status.IsHuman && FiringSystem.PlayerMissed) return;   // it stands and fires back
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (waitLeft > 0f) { waitLeft -= dt; return; }

        var here = Transform.Position;
        var target = Route[next];
        var flat = new Vector3(target.X - here.X, 0f, target.Z - here.Z);
        float left = flat.Length();
        float move = Speed * dt;
        Vector3 at;
        if (left <= move)
        {
            at = target;
            Arrive();
        }
        else
        {
            var dir = flat / left;
            at = here + dir * move;
            // People and robots face their way; a target board slides on its rail still facing the range.
            if (status.IsHuman)
            {
                var look = MathUtil.LookRotation(dir, Vector3.UnitY);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(dt * TurnRate, 0f, 1f));
            }
        }
        at.Y = Height(at);
        Velocity = (at - here) / dt;
        Transform.Position = at;
    }

    // The ground under the walk plus the height the route points give, blended by the share of the leg walked.
    private float Height(Vector3 at)
    {
        var a = Route[from];
        var b = Route[next];
        float leg = new Vector2(b.X - a.X, b.Z - a.Z).Length();
        float t = leg <= 1e-4f ? 1f : Math.Clamp(new Vector2(at.X - a.X, at.Z - a.Z).Length() / leg, 0f, 1f);
        float lift = Lift.Length == Route.Length ? Lift[from] + (Lift[next] - Lift[from]) * t : 0f;
        return Terrain is not null ? Terrain.HeightAt(at.X, at.Z) + lift : a.Y + (b.Y - a.Y) * t;
    }

    private void Arrive()
    {
        waitLeft = Pause;
        from = next;
        if (next + step < 0 || next + step >= Route.Length) step = -step;
        next += step;
    }
}
