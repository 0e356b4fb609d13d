/*
 * Checks that an enemy's death is booked once, whatever hits the body afterwards. Each test sets
 * EnemysLeft to 3, makes a first kill and compares enemies left, total kills and spawner calls
 * with (2, 1, 1); most then strike the corpse and expect the same numbers. The mission controller,
 * spawner and enemy copies come from EnemyFixture, while PlayerMovement.DoNextMove is static and
 * has to be cleared between the two hits.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.World;
using Scopeline.World.Interact;

namespace Scopeline.Tests.Game;

/// <summary>A dead enemy stays dead: shots and blasts at a corpse count nothing and send nobody on.</summary>
public sealed class CorpseTests : EnemyFixture
{
    private static readonly Vector3 Far = new(0, 0, 20);

    // Where each kind is hit: a soldier in the chest, a dummy on its board, a helicopter in the cabin.
    private static Vector3 BodyPoint(EnemyStatus e, Kind kind) => kind switch
    {
        Kind.Soldier or Kind.Robot => e.Transform.FindDeep("Chest")?.Position ?? e.Transform.Position + new Vector3(0, 1.3f, 0),
        Kind.Dummy => e.Transform.FindDeep("Body")!.Position,
        _ => e.Transform.FindDeep("Cabin")!.Position,
    };

    /// <summary>
    /// Makes the first kill and asserts its bookkeeping here, so a later mismatch in a caller can
    /// only come from the second hit.
    /// </summary>
    private (EnemyStatus enemy, FiringSystem rifle) KilledByTheRifle(Kind kind)
    {
        Gm.EnemysLeft = 3;   // not the last enemy: the rifle kills at once
        var at = kind == Kind.Helicopter ? new Vector3(0, 8, 30) : Far;
        var e = SpawnVulnerable(kind, at);
        var rifle = Rifle(new Vector3(0, kind == Kind.Helicopter ? 8f : 1.4f, 0));
        Aim(rifle, BodyPoint(e, kind));
        rifle.firebullet();
        Assert.True(e.IsDead);
        Assert.Equal((2, 1, 1), (Gm.EnemysLeft, Gm.TotalKills, Deployer.Calls));
        // The first death may have raised this flag; once it is cleared, a true value later means
        // the corpse sent the player on.
        PlayerMovement.DoNextMove = false;
        return (e, rifle);
    }

    [Theory]
    [InlineData(Kind.Soldier)]
    [InlineData(Kind.Robot)]
    [InlineData(Kind.Dummy)]
    [InlineData(Kind.Helicopter)]
    public void A_corpse_shot_again_is_a_miss_that_counts_nothing(Kind kind)
    {
        var (e, rifle) = KilledByTheRifle(kind);
        Host.RunSeconds(0.1f);
        // The corpse must still be in the scene, or the second shot would test empty air. The aim
        // point is read again because the body can have moved since it died.
        Assert.False(e.IsDestroyed);
        Aim(rifle, BodyPoint(e, kind));
        rifle.firebullet();

        // A recorded hit shows that the ray struck something, so the miss asserted below is not
        // simply a shot that went wide.
        Assert.NotNull(rifle.LastHit);
        Assert.Equal((2, 1, 1, false), (Gm.EnemysLeft, Gm.TotalKills, Deployer.Calls, PlayerMovement.DoNextMove));
        Assert.True(FiringSystem.PlayerMissed);
        if (kind == Kind.Helicopter) Assert.True(e.HeliAnim!.Enabled, "a second hit must not stop the spin down");
    }

    [Theory]
    [InlineData(Kind.Soldier)]
    [InlineData(Kind.Robot)]
    [InlineData(Kind.Dummy)]
    [InlineData(Kind.Helicopter)]
    public void A_corpse_caught_in_a_blast_counts_no_kill_and_no_explosion_kill(Kind kind)
    {
        var (e, _) = KilledByTheRifle(kind);
        Host.RunSeconds(0.1f);
        var barrel = new Scopeline.Engine.Core.GameObject("Barrel") { Tag = Tags.Explosive };
        // One unit from the body point with a radius of 4, so the corpse is well inside the blast.
        barrel.Transform.Position = BodyPoint(e, kind) + new Vector3(1f, 0, 0);
        var blast = barrel.AddComponent<Explosive_script>();
        blast.Blast_radius = 4f;
        blast.ExplodeObject();

        Assert.Equal((2, 1, 1, 0, false), (Gm.EnemysLeft, Gm.TotalKills, Deployer.Calls, Gm.TotalExplotionShots, PlayerMovement.DoNextMove));
    }

    [Theory]
    [InlineData(Kind.Soldier)]
    [InlineData(Kind.Dummy)]
    [InlineData(Kind.Helicopter)]
    public void A_live_enemy_in_a_blast_is_one_kill_and_one_explosion_kill_however_many_colliders_it_has(Kind kind)
    {
        Gm.EnemysLeft = 3;
        var e = SpawnVulnerable(kind, kind == Kind.Helicopter ? new Vector3(0, 8, 30) : Far);
        var barrel = new Scopeline.Engine.Core.GameObject("Barrel") { Tag = Tags.Explosive };
        barrel.Transform.Position = BodyPoint(e, kind) + new Vector3(1f, 0, 0);
        var blast = barrel.AddComponent<Explosive_script>();
        blast.Blast_radius = 6f;
        blast.ExplodeObject();

        Assert.True(e.IsDead);
        // The blast can reach several colliders of one enemy. Counting per collider would push
        // EnemysLeft below 2 and the other three numbers above 1.
        Assert.Equal((2, 1, 1, 1), (Gm.EnemysLeft, Gm.TotalKills, Deployer.Calls, Gm.TotalExplotionShots));
    }

    [Theory]
    [InlineData(Kind.Soldier, false)]
    [InlineData(Kind.Dummy, true)]
    [InlineData(Kind.Helicopter, false)]
    public void Killing_a_dead_enemy_again_changes_nothing(Kind kind, bool heavy)
    {
        Gm.EnemysLeft = 3;
        var e = SpawnVulnerable(kind);
        e.KillEnemy(false, false);
        PlayerMovement.DoNextMove = false;
        // The second call uses different flags from the first, so neither a slow-motion nor a
        // heavy kill may get round the check for an enemy that is already dead.
        e.KillEnemy(true, heavy);
        Assert.Equal((2, 1, 1, false), (Gm.EnemysLeft, Gm.TotalKills, Deployer.Calls, PlayerMovement.DoNextMove));
    }
}
