/*
 * Plays missions on the headless host and checks how they end. A test starts a shipped mission by
 * its saved number, or an edited copy of mission 1, runs the host until AtStop holds, and then
 * takes enemies down by direct kill, blast, falling crate or slow-motion bullet. Results are read
 * from GameManager's flags and counters and from the static slowmobullet.lstbult, which is true
 * from launch until the bullet is done. StartMission has to come first, since Player, Live and Gm
 * look up objects of the loaded scene.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Mission.Enemy;
using Scopeline.World.Interact;

namespace Scopeline.Tests.Game;

/// <summary>
/// Whole missions played by hand on the fixed clock: every state must end in a win or a loss, and each
/// kill, however it comes, counts toward moving on.
/// </summary>
public class MissionFlowTests : MissionFixture
{
    private static PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;

    /// <summary>
    /// ToList takes a snapshot, so a caller can kill or move enemies while walking the result; call
    /// it again to see who is left.
    /// </summary>
    private static List<EnemyStatus> Live() =>
        EngineObject.FindObjectsOfType<EnemyStatus>().Where(e => !e.IsDead).ToList();

    /// <summary>
    /// Both flags are needed to mean "standing and ready". PlayByHand later takes WaitForNextMove
    /// turning false as the sign that the player has left the stop.
    /// </summary>
    private static bool AtStop(PlayerMovement p) => p.CanAim && p.WaitForNextMove;

    // Plays a shipped mission by hand: at each stop, a live explosive with two live enemies in its blast is
    // set off, else the nearest live enemy is killed outright. True once the mission is won.
    private bool PlayByHand(int maxStops = 20)
    {
        // The bound keeps a mission that stops progressing from looping for ever; a pass that
        // finds no live enemy uses up one stop too.
        for (int stop = 0; stop < maxStops; stop++)
        {
            // A timeout here means the mission hangs with neither a win nor a new stop, which the
            // callers report as a failure.
            if (!Host.RunUntil(() => GameManager.IsGameWon || AtStop(Player), 3000)) return false;
            if (GameManager.IsGameWon) return true;
            // A fresh enemy cannot be hurt for InvulnerableSeconds, so the kill waits until just
            // after that time has passed.
            Host.RunSeconds(EnemyStatus.InvulnerableSeconds + 0.1f);
            var live = Live();
            if (live.Count == 0) continue;
            // One unit is taken off the radius so that both enemies are well inside the blast, not
            // on its edge: with a radius of 5, only enemies nearer than 4 count.
            var pair = EngineObject.FindObjectsOfType<Explosive_script>().FirstOrDefault(x =>
                live.Count(e => Vector3.Distance(e.Transform.Position, x.Transform.Position) < x.Blast_radius - 1f) >= 2);
            if (pair is not null) pair.ExplodeObject();
            else live.OrderBy(e => Vector3.Distance(e.Transform.Position, Player.Transform.Position)).First().KillEnemy(false, false);
            // The walk goes on from this stop (or the end comes).
            if (!Host.RunUntil(() => GameManager.IsGameWon || !Player.WaitForNextMove, 600)) return false;
        }
        // The final kill may need some steps before it turns into a win, so the flag gets a last
        // chance after the stops run out.
        return Host.RunUntil(() => GameManager.IsGameWon, 1200);
    }

    /// <summary>
    /// A blast victim that was not counted would show as fewer than 5 kills or as a non-zero
    /// EnemysLeft, even if the mission still reached its win.
    /// </summary>
    [Fact]
    public void Mission_five_blast_between_two_soldiers_takes_both_and_the_mission_is_still_won()
    {
        StartMission(savedMission: 5);
        Assert.True(PlayByHand());
        Assert.Equal(5, Gm.TotalKills);
        Assert.Equal(0, Gm.EnemysLeft);
        Assert.True(Gm.TotalExplotionShots >= 2);
    }

    [Fact]
    public void Mission_ten_blast_between_two_soldiers_takes_both_and_the_mission_is_still_won()
    {
        StartMission(savedMission: 10);
        Assert.True(PlayByHand());
        Assert.Equal(5, Gm.TotalKills);
        Assert.True(Gm.TotalExplotionShots >= 2);
    }

    /// <summary>
    /// The replacement needs the exact text of mission-01.json. If spacing or key order there
    /// changes, nothing is replaced and the mission silently keeps its dummy, so change both
    /// together.
    /// </summary>
    private string OneSoldier() => WriteMissions(1, (_, json) => json.Replace(
        "\"mode\": \"allAtOnce\", \"templates\": [\"dummy\"], \"total\": 1",
        "\"mode\": \"oneByOne\", \"templates\": [\"soldier\"], \"total\": 1"));

    /// <summary>
    /// Bypasses the rifle's input and ray by cloning its bullet 1.6 above the player's position.
    /// The target is assigned before SetTargetPointDistance is called, and lstbult is already true
    /// on return, without a host step.
    /// </summary>
    private slowmobullet Launch(GameObject target)
    {
        var copy = EngineObject.Instantiate(Player.Rifle!.slomoBullet!, Player.Transform.Position + new Vector3(0, 1.6f, 0), Quaternion.Identity);
        copy.SetActive(true);
        var bullet = copy.GetComponent<slowmobullet>()!;
        bullet.target = target;
        bullet.SetTargetPointDistance();
        return bullet;
    }

    [Fact]
    public void The_last_bullets_slow_motion_shot_at_a_still_invulnerable_enemy_ends_in_a_loss()
    {
        StartMission(OneSoldier());
        Assert.True(Host.RunUntil(() => AtStop(Player), 1200));
        Host.RunSeconds(2f);
        var soldier = Assert.Single(Live());
        // Set after the two-second wait, when the soldier's own protection has run out, so that
        // the hit is certain to meet an invulnerable enemy.
        soldier.IsInvunerable = true;      // as if just deployed
        Gm.TotalBullets = 0;               // the shot was the last bullet
        Gm.SetBulletText();
        Launch(soldier.GameObject);
        Assert.True(slowmobullet.lstbult);
        // lstbult turning false marks the end of the flight. Only then does a living soldier prove
        // that the hit was refused, and only then is the lose panel expected.
        Assert.True(Host.RunUntil(() => !slowmobullet.lstbult, 1200));
        Assert.False(soldier.IsDead);
        Assert.True(Host.RunUntil(() => Active(Gm.LosePanalObj), 120));
        Assert.True(GameManager.IsGameEnd);
    }

    [Fact]
    public void A_slow_motion_bullet_whose_target_is_gone_with_no_live_enemy_left_lands_and_the_interface_returns()
    {
        StartMission(OneSoldier());
        Assert.True(Host.RunUntil(() => AtStop(Player), 1200));
        Host.RunSeconds(2f);
        var soldier = Assert.Single(Live());
        // A separate object serves as the target so that it can be destroyed independently of the
        // soldier, leaving the bullet with neither a target nor a live enemy to turn to.
        var target = new GameObject("Gone Target");
        target.Transform.Position = soldier.Transform.Position + new Vector3(0, 1.2f, 0);
        var bullet = Launch(target);
        Assert.False(Active(Gm.GamplayUI));
        soldier.KillEnemy(false, false);   // a blast takes the enemy while the bullet flies
        EngineObject.Destroy(target);
        Assert.True(Host.RunUntil(() => bullet.IsDestroyed, 120));
        Assert.False(slowmobullet.lstbult);
        Assert.True(Active(Gm.GamplayUI));
        // Landing on nothing must not swallow the result: the soldier's death still has to carry
        // the mission to its win.
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1800));
    }

    [Fact]
    public void The_slow_motion_bullet_lands_on_the_hit_point_and_the_ragdoll_stays_joined()
    {
        StartMission(OneSoldier());
        Assert.True(Host.RunUntil(() => AtStop(Player), 1200));
        var soldier = Assert.Single(Live());
        // The first tap raises the scope; the later press and release fires. The two seconds
        // between let the scope settle and the soldier's invulnerable start pass.
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        var torso = soldier.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>().First(c => c.GameObject.Name == "Torso").GameObject;
        var pelvis = torso.Transform.Parent!;
        float joined = Vector3.Distance(torso.Transform.Position, pelvis.Position);
        var aim = torso.Transform.Position + new Vector3(0, 0.4f, 0);   // high on the chest, well off the part's origin
        Player.Rifle!.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        // The press gets its own step before the rifle is turned, so the aim set by LookAt is the
        // one in force when the release fires the shot.
        Host.Step();
        Player.Rifle.Transform.LookAt(aim);
        Host.Script.Release("Fire1");
        Host.Run(2);
        Assert.True(slowmobullet.lstbult);
        var bullet = EngineObject.FindObjectOfType<slowmobullet>()!;
        var point = bullet.target!.Transform.Position;
        // Had the torso itself been dragged to the hit point to act as target, its distance from
        // the pelvis would have grown by now.
        Assert.True(Vector3.Distance(torso.Transform.Position, pelvis.Position) < joined + 0.01f);   // the part was not moved
        Vector3 landed = default;
        // The position is sampled on each check while the bullet lives, because it may already be
        // destroyed when the death is seen; the last sample is the landing point.
        Assert.True(Host.RunUntil(() => { if (bullet.IsAlive()) landed = bullet.Transform.Position; return soldier.IsDead; }, 1200));
        Assert.True(Vector3.Distance(landed, point) < 0.05f);
        // The interface comes back only once the death camera is gone, never over its view.
        Assert.True(Host.RunUntil(() => Active(Gm.GamplayUI), 600));
        Assert.Null(EngineObject.FindObjectOfType<BulletCameraExpiry>());
        Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(torso.Transform.Position, pelvis.Position) < joined + 0.05f);
    }

    [Fact]
    public void The_slow_motion_bullet_at_a_helicopter_lands_where_the_ray_struck_its_airframe()
    {
        // Two edits to the copy: the dummy becomes a helicopter, and its spawn point moves from
        // ground level at 16 to a height of 8 at 30. Both depend on the exact text of the
        // template.
        StartMission(WriteMissions(1, (_, json) => json
            .Replace("\"mode\": \"allAtOnce\", \"templates\": [\"dummy\"], \"total\": 1", "\"mode\": \"oneByOne\", \"templates\": [\"helicopter\"], \"total\": 1")
            .Replace("{\"position\": [0, 0, 16], \"yaw\": 180}", "{\"position\": [0, 8, 30], \"yaw\": 90}")));
        Assert.True(Host.RunUntil(() => AtStop(Player), 1200));
        var heli = Assert.Single(Live());
        Assert.True(heli.IsHelicopter);
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        var tail = heli.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>().First(c => c.GameObject.Name == "Tail");
        Player.Rifle!.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Step();
        // Aiming at the tail tells the struck point apart from the helicopter's centre; a bullet
        // that flew to the centre would miss the 0.05 tolerance below.
        Player.Rifle.Transform.LookAt(tail.Transform.Position);   // the tail boom, well off the cockpit
        Host.Script.Release("Fire1");
        Host.Run(2);
        var hit = Assert.NotNull(Player.Rifle.LastHit);
        var bullet = EngineObject.FindObjectOfType<slowmobullet>()!;
        Assert.True(Vector3.Distance(bullet.target!.Transform.Position, hit.Point) < 0.01f);
        Vector3 landed = default;
        Assert.True(Host.RunUntil(() => { if (bullet.IsAlive()) landed = bullet.Transform.Position; return heli.IsDead; }, 1200));
        Assert.True(Vector3.Distance(landed, hit.Point) < 0.05f);
    }

    [Fact]
    public void Mission_three_after_a_hostage_loss_a_revive_and_a_crate_drop_is_won_only_with_every_enemy_down_and_reports_each_end_once()
    {
        StartMission(savedMission: 3);
        Assert.True(Host.RunUntil(() => AtStop(Player), 1200));
        Host.RunSeconds(2f);
        var hostage = EngineObject.FindObjectOfType<HostageStatus>()!;
        hostage.KillHostage();
        Assert.True(Host.RunUntil(() => Active(Gm.LosePanalObj), 400));
        Gm.Revive();
        Host.Step();
        Assert.False(GameManager.IsGameEnd);

        // The crate falls on the first group: its kills bring the last enemy, who must still be shot.
        var crate = EngineObject.FindObjectOfType<HeavyObject_Interaction_Script>()!;
        Assert.Equal(3, Live().Count);
        // Puts the group on the ground under the crate: subtracting the crate's own height gives
        // zero, so a crate at height 6 yields 6 - 6 = 0. The half unit sideways keeps them just
        // off its centre.
        foreach (var e in Live()) e.Transform.Position = crate.Transform.Position + new Vector3(0.5f, -crate.Transform.Position.Y, 0);
        Host.Step();
        var holder = crate.Transform.Parent!.GameObject;
        Player.Rifle!.inaccuracy = 0f;
        Player.Rifle.Transform.LookAt(holder.Transform.Position);
        // Fires directly, without scope or button, at the holder the crate hangs from rather than
        // at the crate.
        Player.Rifle.firebullet();
        Assert.True(Host.RunUntil(() => crate.IsUsed, 600));
        Host.Step();
        var standing = Assert.Single(Live());
        Assert.False(GameManager.IsGameWon);   // someone stands: the drop no longer counts as the win

        // Long enough for a wrongly started win to bring up its panel, which the next check would
        // catch.
        Host.RunSeconds(6f);
        Assert.False(Active(Gm.WinPanalObj));  // not won with an enemy standing
        Assert.True(Host.RunUntil(() => AtStop(Player), 1800));
        Host.RunSeconds(2f);
        standing.KillEnemy(false, false);
        Assert.True(Host.RunUntil(() => Active(Gm.WinPanalObj), 1800));
        // The revive owes the mission's end again: lose, resume, win.
        var ends = Services.Calls.Where(c => c.StartsWith("end ", StringComparison.Ordinal) || c.StartsWith("resume ", StringComparison.Ordinal)).ToList();
        // Comparing the whole ordered list catches a repeated report as well as a missing one.
        Assert.Equal(new[] { "end lose normal", "resume 3", "end Win normal" }, ends);
    }
}
