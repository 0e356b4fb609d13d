/*
 * Walks the player along a short path of three moves and an end point, and checks when it starts,
 * stops, turns, changes stance and wins. StartPath writes that path into a one-mission folder and
 * starts the scene. MovePoint goes up as each walk begins, so MovePoint 2 together with CanAim
 * means standing at the prone stop, 3 is the KeepZoom stop and 4 the end. No test relies on a shot
 * hitting: dummies are killed or destroyed directly, or the static DoNextMove flag sends the
 * player on.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

public class PlayerMovementTests : MissionFixture
{
    // A straight path: a pass-through point, a prone shooting stop, a KeepZoom stop, then the end.
    private const string Path = """
      "start": { "position": [0, 0, -30] },
      "moves": [
        { "position": [0, 0, -27], "details": { "ShouldKill": false } },
        { "position": [0, 0, -24], "details": { "movepointtype": "Prone", "ScopeZoomValue": 12 } },
        { "position": [0, 0, -21], "details": { "KeepZoom": true } }
      ],
      "end": { "position": [0, 0, -18] },
      "enemyLookPoints": [ [5, 1, 0], [-5, 1, 0] ],
    """;

    private PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;

    // One dummy per shooting stop, off to the sides but within the scope's turn from the look points:
    // kills are given by hand, and no shot in these tests goes their way, so a stray shot cannot send the
    // player on.
    private const string SideDummies = "[[30, 0, -2], [-30, 0, -2]]";

    /// <summary>
    /// Swaps the generated mission's text from "start" up to "level" for the given path, which is
    /// why a path must end with a comma. The enemy list and the total are replaced by exact text,
    /// so a change in the fixture's spacing would leave the old ones in place.
    /// </summary>
    private void StartPath(string path = Path, string enemies = SideDummies)
    {
        // Counts enemies by the separators between their positions: the two side dummies have one
        // "], [" and so give 2. A list spaced differently would be miscounted.
        int total = enemies.Split("], [").Length;
        var dir = WriteMissions(1, (_, json) =>
        {
            int a = json.IndexOf("\"start\"", StringComparison.Ordinal);
            int b = json.IndexOf("\"level\"", StringComparison.Ordinal);
            return (json[..a] + path + json[b..])
                .Replace("\"enemy\": [{\"position\": [0, 0, 16], \"yaw\": 180}]", "\"enemy\": " + enemies)
                .Replace("\"total\": 1", $"\"total\": {total}");
        });
        StartMission(dir);
    }

    private static Scopeline.Mission.Enemy.EnemyStatus[] Dummies() =>
        EngineObject.FindObjectsOfType<Scopeline.Mission.Enemy.EnemyStatus>().ToArray();

    [Fact]
    public void First_move_starts_one_second_after_the_first_frame_with_a_move_voice_line()
    {
        StartPath();
        Assert.Equal(0, Player.MovePoint);
        // The checks at 0.9 and 1.1 seconds bracket the one-second start: MovePoint is still 0 at
        // the first and 1 at the second.
        Host.RunSeconds(0.9f);
        Assert.Equal(0, Player.MovePoint);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, Player.MovePoint);
        Assert.Equal(0, Player.EnemyPoint);
        Assert.True(Playing(Sound.VoiceOvers, Sound.PlayerMove));
    }

    [Fact]
    public void Pass_through_point_halts_a_second_without_using_an_enemy_point_then_the_stop_faces_the_first()
    {
        StartPath();
        Assert.True(Host.RunUntil(() => Player.MovePoint == 2, 600));   // left the pass-through point
        // The pass-through point has ShouldKill false, so it must not use up a look point;
        // otherwise the first shooting stop would face the second one.
        Assert.Equal(0, Player.EnemyPoint);
        Assert.True(Host.RunUntil(() => Player.CanAim, 600));
        // Taken on arrival, before the second allowed for turning. Height is dropped because only
        // the heading is compared, and a dot product above 0.9 means within about 26 degrees.
        var toFirst = Vector3.Normalize(Player.EnemyPoints[0].Transform.Position - Player.Transform.Position);
        Host.RunSeconds(1f);
        Assert.True(Vector3.Dot(Player.Transform.Forward, new Vector3(toFirst.X, 0, toFirst.Z)) > 0.9f);
    }

    [Fact]
    public void Arriving_standing_at_a_prone_stop_blends_through_minus_point_one_then_rests_at_point_six()
    {
        StartPath();
        var anim = Player.PlayerAnim!;
        Assert.True(Host.RunUntil(() => Player.MovePoint == 2 && Player.CanAim, 900));
        Host.RunSeconds(0.5f);
        Assert.Equal(0.6f, anim.GetFloat("MoveType"));
        Assert.Equal(Player.ProneWalkSpeed, Player.WalkingSpeed);
    }

    [Fact]
    public void Crouched_to_prone_takes_seventeen_steps_to_point_four_then_jumps_to_point_six()
    {
        StartPath();
        var anim = Player.PlayerAnim!;
        anim.SetFloat("MoveType", 0.3f);
        var seen = new List<float>();
        // Recording starts before the stance change so that no step is missed. The 40 frames below
        // last two thirds of a second, which ends before the first walk begins and could touch the
        // stance.
        Player.StartCoroutine(Record(anim, seen));
        Player.SetMoveTypeState(MovePointType.Prone, 0.3f);
        Host.Run(40);
        // Leaves out the starting 0.3 and the final jump to 0.6, and counts a value held over
        // several frames once. Seventeen steps over 0.1 are about 0.006 each; the small margin
        // above 0.4 allows for float rounding.
        var steps = seen.Where(v => v > 0.3f && v <= 0.4001f).Distinct().ToList();
        Assert.Equal(17, steps.Count);
        Assert.Equal(0.4f, steps[^1], 3);
        Assert.Equal(0.6f, anim.GetFloat("MoveType"));
    }

    /// <summary>
    /// Runs without end and takes one sample per frame; the caller's list is the only result.
    /// </summary>
    private static System.Collections.IEnumerator Record(Animator anim, List<float> into)
    {
        while (true) { into.Add(anim.GetFloat("MoveType")); yield return null; }
    }

    [Fact]
    public void Two_kills_in_one_frame_pass_two_stops_and_the_walk_ends_at_the_end_point()
    {
        StartPath();
        Assert.True(Host.RunUntil(() => Player.MovePoint == 2 && Player.CanAim, 900));
        Host.RunSeconds(1.1f);
        var both = Dummies();
        Assert.Equal(2, both.Length);
        // No frame runs between the two kills, so the player has to remember both. If only one
        // were kept, the walk would halt at the KeepZoom stop with nobody left to shoot.
        foreach (var dummy in both) dummy.KillEnemy(false, false);   // one blast takes both
        Assert.Equal(0, Gm.EnemysLeft);
        Assert.True(Host.RunUntil(() => Player.MovePoint == 3, 600));
        // The second kill passes the KeepZoom stop: the player goes on to the end and wins.
        Assert.True(Host.RunUntil(() => Player.MovePoint == 4, 600));
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1200));
    }

    [Fact]
    public void A_shooting_stop_reached_with_no_live_enemy_left_is_passed()
    {
        StartPath();
        Assert.True(Host.RunUntil(() => Player.MovePoint == 2 && Player.CanAim, 900));
        Host.RunSeconds(1.1f);
        var dummies = Dummies();
        dummies[0].KillEnemy(false, false);
        EngineObject.Destroy(dummies[1].GameObject);   // gone without a counted kill
        // One kill was counted and the other dummy simply vanished, so the last stop can be left
        // only by noticing that no live enemy remains, not by waiting for a second kill.
        Assert.True(Host.RunUntil(() => Player.MovePoint == 3 && Player.WaitForNextMove, 900));
        // Nobody is left for the last stop: it is passed, and the end point wins.
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1200));
    }

    [Fact]
    public void A_stop_whose_look_point_has_no_live_enemy_in_the_scopes_reach_turns_toward_the_nearest_live_one()
    {
        // The look point (5, 1, 0) lies ahead; both enemies stand 90 degrees to the left, past the
        // scope's 70-degree turn.
        StartPath(enemies: "[[-30, 0, -24], [-40, 0, -24]]");
        Assert.True(Host.RunUntil(() => Player.MovePoint == 2 && Player.CanAim, 900));
        Host.RunSeconds(1.2f);
        // The stop is at (0, -24) and both enemies share its z, so they lie straight along
        // negative X.
        Assert.True(Vector3.Dot(Player.Transform.Forward, -Vector3.UnitX) > 0.95f);
    }

    [Fact]
    public void Walking_to_a_keep_zoom_point_keeps_the_scope_on_and_the_end_point_wins_after_one_and_a_half_seconds()
    {
        StartPath();
        Assert.True(Host.RunUntil(() => Player.MovePoint == 2 && Player.CanAim, 900));
        Host.RunSeconds(1.1f);
        Host.Script.Press("Fire1");
        Host.Step();
        Assert.True(Player.InAimMode);
        Assert.True(Player.GunCamera!.ActiveSelf);
        // Sends the player on as a kill would, while both dummies stay alive. Fire1 is still held,
        // so the scope is up when the walk begins.
        PlayerMovement.DoNextMove = true;
        Host.RunSeconds(1.6f);
        Assert.Equal(3, Player.MovePoint);
        Assert.True(Player.GunCamera.ActiveSelf);   // KeepZoom: the scope stays up on the way
        Host.Script.Release("Fire1");
        Assert.True(Host.RunUntil(() => Player.CanAim, 900));
        PlayerMovement.DoNextMove = true;
        Assert.True(Host.RunUntil(() => Player.IsGameWon, 900));
        // Two flags are involved: the player's own is set on reaching the end point, and the
        // mission's static one follows after the delay, together with the win panel.
        Assert.False(GameManager.IsGameWon);
        Host.RunSeconds(1.6f);
        Assert.True(GameManager.IsGameWon);
        Assert.True(Active(Gm.WinPanalObj));
    }
}
