/*
 * Checks path finding on a NavGrid and the NavAgent that walks the result. Grid tests call
 * FindPath directly and inspect the list it fills. Agent tests place a GameObject, call
 * SetDestination, then advance frames through Host and read the position. A grid reaches the agent
 * through NavigationSystem.SetGrid, which ties it to a scene, so it is set before SetDestination;
 * with none set, the agent walks a straight line.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;

namespace Scopeline.Tests.Engine;

public class NavigationTests : EngineTest
{
    // 20 × 20 cells of 1 m from (0, 0, 0).
    private static NavGrid OpenGrid() => new(Vector3.Zero, 1f, 20, 20);

    // A wall along X at z = 10 from x = 0 to x = 16, leaving a gap on the right.
    private static NavGrid WalledGrid()
    {
        var g = OpenGrid();
        // The second vector holds half sizes: 8 ± 8 gives x 0 to 16, and 10 ± 0.25 gives z 9.75 to
        // 10.25. That strip touches cell rows 9 and 10 without covering a cell centre, so blocking
        // has to go by overlap.
        g.MarkBlocked(new Vector3(8f, 0f, 10f), new Vector3(8f, 1f, 0.25f));
        return g;
    }

    private static float Length(List<Vector3> p)
    {
        float s = 0f;
        for (int i = 1; i < p.Count; i++) s += Vector3.Distance(p[i - 1], p[i]);
        return s;
    }

    [Fact]
    public void ClearLineGivesJustTheTwoEnds()
    {
        var g = OpenGrid();
        var path = new List<Vector3>();
        // Both points lie off their cells' centres, so an answer snapped to the grid would fail
        // the exact comparison below.
        Assert.True(g.FindPath(new Vector3(1.2f, 0, 1.7f), new Vector3(17.5f, 0, 12.1f), path));
        Assert.Equal(new[] { new Vector3(1.2f, 0, 1.7f), new Vector3(17.5f, 0, 12.1f) }, path);
    }

    [Fact]
    public void PathGoesAroundAWallAndSmoothingShortensIt()
    {
        var g = WalledGrid();
        // Both ends share x = 3, so the straight 14 m line crosses the wall. Going round its end
        // at (16, 10) costs at least 2 × √(13² + 7²), about 29.5 m.
        Vector3 from = new(3f, 0, 3f), to = new(3f, 0, 17f);
        Assert.False(g.LineClear(from, to));
        var raw = new List<Vector3>();
        var smooth = new List<Vector3>();
        Assert.True(g.FindPath(from, to, raw, smooth: false));
        Assert.True(g.FindPath(from, to, smooth));

        Assert.Equal(from, smooth[0]);
        Assert.Equal(to, smooth[^1]);
        Assert.InRange(smooth.Count, 3, 6);
        Assert.True(Length(smooth) < Length(raw) - 0.5f, $"smoothed {Length(smooth)} vs raw {Length(raw)}");
        foreach (var p in smooth) Assert.True(g.IsWalkable(p), $"corner {p} is on a blocked cell");
        // Walkable corners alone are not enough: a leg between two of them could still cut through
        // the wall.
        for (int i = 1; i < smooth.Count; i++) Assert.True(g.LineClear(smooth[i - 1], smooth[i]));
        // The detour passes the gap at the wall's right end.
        Assert.Contains(smooth, p => p.X > 16f);
    }

    [Fact]
    public void UnreachableTargetFails()
    {
        var g = OpenGrid();
        // A closed ring of wall around (10, 10).
        for (int x = 6; x <= 14; x++) { g.SetWalkable(x, 6, false); g.SetWalkable(x, 14, false); }
        // The target's own cell (10, 10) stays walkable, so the failure comes from the ring and
        // not from a blocked goal.
        for (int z = 6; z <= 14; z++) { g.SetWalkable(6, z, false); g.SetWalkable(14, z, false); }
        // Starts with a stale point, to prove that a failed search empties the list instead of
        // leaving old data.
        var path = new List<Vector3> { Vector3.One };
        Assert.False(g.FindPath(new Vector3(2f, 0, 2f), new Vector3(10.5f, 0, 10.5f), path));
        Assert.Empty(path);
    }

    [Fact]
    public void BlockedTargetLeadsToTheNearestWalkableCell()
    {
        var g = OpenGrid();
        g.MarkBlockedCircle(new Vector3(10f, 0, 10f), 2f);
        var path = new List<Vector3>();
        Assert.True(g.FindPath(new Vector3(1.5f, 0, 10.5f), new Vector3(10f, 0, 10f), path));
        Assert.True(g.IsWalkable(path[^1]));
        Assert.InRange(Vector3.Distance(path[^1], new Vector3(10f, 0, 10f)), 2f, 4f);
    }

    [Fact]
    public void AgentArrivesInTheTimeItsSpeedAndAccelerationGive()
    {
        Runtime.Current.GetSystem<NavigationSystem>().SetGrid(Runtime.Current.Scenes.ActiveScene, OpenGrid());
        var go = new GameObject("walker");
        go.Transform.Position = new Vector3(2f, 0, 5f);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 8f;
        Assert.True(agent.SetDestination(new Vector3(14f, 0, 5f)));
        Assert.Equal(12f, agent.RemainingDistance, 3);

        // 12 m at 4 m/s is 3 s, plus v/a = 0.5 s lost to speeding up and braking.
        int frames = 0;
        // The condition doubles as the frame counter. At 60 frames a second the expected 3.5 s is
        // 210 frames, the accepted range is 204 to 225, and 600 is only the give-up limit.
        Assert.True(Host.RunUntil(() => { frames++; return !agent.HasPath; }, 600));
        Assert.InRange(frames / 60f, 3.4f, 3.75f);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(14f, 0, 5f)) < 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // It faces the way it walked (+X).
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void AgentWalksAroundTheWallAndFollowsTheGround()
    {
        var g = WalledGrid();
        // The ground rises 0.1 m per metre of z: 0.3 at the start, 1.7 at the goal. The
        // destination is given with y = 0, so the final height of 1.7 has to come from this
        // function.
        g.HeightFunction = (x, z) => 0.1f * z;
        Runtime.Current.GetSystem<NavigationSystem>().SetGrid(Runtime.Current.Scenes.ActiveScene, g);
        var go = new GameObject("walker");
        go.Transform.Position = new Vector3(3f, 0.3f, 3f);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 6f;
        Assert.True(agent.SetDestination(new Vector3(3f, 0, 17f)));
        Assert.True(Host.RunUntil(() =>
        {
            // Checked inside the wait condition, so cutting the wall's corner midway fails even if
            // the walk ends in the right place.
            Assert.True(g.IsWalkable(go.Transform.Position), $"agent stepped onto a blocked cell at {go.Transform.Position}");
            return !agent.HasPath;
        }, 1200));
        var p = go.Transform.Position;
        Assert.Equal(3f, p.X, 2);
        Assert.Equal(17f, p.Z, 2);
        Assert.Equal(1.7f, p.Y, 2);
    }

    [Fact]
    public void StoppingFreezesTheAgentAndResumingKeepsThePath()
    {
        var go = new GameObject("walker");
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 2f;
        agent.SetDestination(new Vector3(0, 0, 10f));   // no grid: a straight line
        // Half a second at 2 m/s covers at most 1 m of 10, so the agent is stopped in mid-walk.
        Host.Run(30);
        agent.IsStopped = true;
        var held = go.Transform.Position;
        Host.Run(30);
        Assert.Equal(held, go.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(Host.RunUntil(() => !agent.HasPath, 900));
        Assert.Equal(10f, go.Transform.Position.Z, 3);
    }

    [Fact]
    public void ZeroTimeScaleFreezesTheAgent()
    {
        var go = new GameObject("walker");
        var agent = go.AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(10f, 0, 0));
        Host.Run(10);
        var held = go.Transform.Position;
        Time.TimeScale = 0f;
        Host.Run(60);
        Assert.Equal(held, go.Transform.Position);
        Time.TimeScale = 1f;
        Host.Run(5);
        Assert.True(go.Transform.Position.X > held.X);
    }

    [Fact]
    public void GridDiesWithItsScene()
    {
        var nav = Runtime.Current.GetSystem<NavigationSystem>();
        Runtime.Current.Scenes.Register("level", _ => { });
        Runtime.Current.Scenes.LoadScene("level");
        Host.Step();
        var scene = Runtime.Current.Scenes.ActiveScene;
        nav.SetGrid(scene, OpenGrid());
        Assert.NotNull(nav.GetGrid(scene));
        // Loading the same name again must drop the grid: the old scene no longer has one, and the
        // new active scene does not inherit it.
        Runtime.Current.Scenes.LoadScene("level");
        Host.Step();
        Assert.Null(nav.GetGrid(scene));
        Assert.Null(nav.GetGrid(Runtime.Current.Scenes.ActiveScene));
    }

    [Fact]
    public void RepeatedQueriesDoNotAllocate()
    {
        var g = WalledGrid();
        var path = new List<Vector3>(64);
        // One pass over the same queries first, so first-call costs (the JIT's own work included) are not counted.
        for (int i = 0; i < 50; i++) g.FindPath(new Vector3(3f, 0, 3f), new Vector3(3f + i % 5, 0, 17f), path);
        // The least of three passes: a real allocation shows in every pass, the runtime's own tier-up work in one.
        long least = long.MaxValue;
        // Ends at the first pass that allocates nothing, since the minimum cannot fall further;
        // the counter covers this thread alone.
        for (int pass = 0; pass < 3 && least > 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) g.FindPath(new Vector3(3f, 0, 3f), new Vector3(3f + i % 5, 0, 17f), path);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void CopiedAgentStartsWithoutAPathAndWalksOnItsOwn()
    {
        var go = new GameObject("walker");
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 0f;    // full speed at once
        agent.SetDestination(new Vector3(0, 0, 10f));
        Host.Run(10);
        // Taken while the original is on its way, about 10/60 × 5 = 0.83 m along z. The copy keeps
        // settings such as Speed but not the path in progress.
        var copy = EngineObject.Instantiate(go).GetComponent<NavAgent>()!;
        Assert.False(copy.HasPath);
        Assert.Equal(5f, copy.Speed);
        Assert.True(copy.SetDestination(new Vector3(-10f, 0, copy.Transform.Position.Z)));
        Host.Run(10);
        // Ten frames at full speed take the copy to about x = -0.83, while the original walks on
        // to about z = 1.67 and the copy stays near 0.83.
        Assert.True(copy.Transform.Position.X < -0.5f);
        Assert.True(go.Transform.Position.Z > copy.Transform.Position.Z);
    }
}
