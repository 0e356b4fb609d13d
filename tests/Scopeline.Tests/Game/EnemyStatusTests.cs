/*
 * Exercises an enemy's life from spawn to removal: the protected first 1.5 seconds, the kill
 * bookkeeping, the slow motion, the ragdoll, return fire, and the ends of the dummy and
 * helicopter. Spawn gives an enemy that is still protected, SpawnVulnerable one that can die at
 * once. A test then calls KillEnemy or fires a rifle, steps the host and reads the result from the
 * enemy, from Gm and Deployer, and from static state such as Time.TimeScale,
 * FiringSystem.PlayerMissed and PlayerMovement.DoNextMove.
 */
using System.Numerics;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

public sealed class EnemyStatusTests : EnemyFixture
{
    [Theory]
    [InlineData(Kind.Soldier)]
    [InlineData(Kind.Dummy)]
    [InlineData(Kind.Helicopter)]
    public void KillDuringTheFirstSecondAndAHalf_IsIgnoredEntirely(Kind kind)
    {
        Gm.EnemysLeft = 3;
        var e = Spawn(kind);
        Host.RunSeconds(1.3f);
        e.KillEnemy(false, false);
        Assert.False(e.IsDead);
        Assert.Equal(3, Gm.EnemysLeft);
        Assert.Equal(0, Gm.TotalKills);
        Assert.False(PlayerMovement.DoNextMove);
        Assert.Equal(0, Deployer.Calls);

        // 1.3 + 0.3 = 1.6 s, just past the limit. Exactly one of each count now shows that the
        // ignored call left nothing behind to be added later.
        Host.RunSeconds(0.3f);
        e.KillEnemy(false, false);
        Assert.True(e.IsDead);
        Assert.Equal((2, 1, 1), (Gm.EnemysLeft, Gm.TotalKills, Deployer.Calls));
    }

    /// <summary>
    /// With no enemies left the count stays at 0 instead of going to -1, and the kill is not added
    /// to the total either. The heavy row goes 3 to 2 and counts the kill but leaves DoNextMove
    /// false. Deployer is called once in each row.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 1, true)]
    [InlineData(0, false, 0, 0, true)]
    [InlineData(3, true, 2, 1, false)]
    public void Kill_CountsDownToZeroAtMost_AndOnlyAHeavyObjectKeepsThePlayerWaiting(
        int left, bool heavy, int leftAfter, int kills, bool moveOn)
    {
        Gm.EnemysLeft = left;
        var e = SpawnVulnerable(Kind.Dummy);
        e.KillEnemy(false, heavy);
        Assert.Equal((leftAfter, kills, moveOn, 1), (Gm.EnemysLeft, Gm.TotalKills, PlayerMovement.DoNextMove, Deployer.Calls));
    }

    [Fact]
    public void KillSlowMotion_WaitsAQuarterSecond_HalvesTimeForOneRealSecond_ThenRestores()
    {
        var e = SpawnVulnerable(Kind.Soldier);
        e.KillEnemy(false, false);
        var scales = new List<(float at, float scale)>();
        // Measured on the unscaled clock, because the effect under test slows the scaled one.
        float start = Time.UnscaledTime;
        for (int i = 0; i < 100; i++)
        {
            Host.Step();
            scales.Add((Time.UnscaledTime - start, Time.TimeScale));
        }
        // The slow phase should run from 0.25 s to 0.25 + 1 = 1.25 s. Samples close to either edge
        // are skipped, so the exact frame of the switch is not pinned.
        foreach (var (at, scale) in scales)
        {
            if (at < 0.24f) Assert.Equal(1f, scale);
            else if (at > 0.27f && at < 1.24f) Assert.Equal(0.5f, scale);
            else if (at > 1.27f) Assert.Equal(1f, scale);
        }
    }

    [Fact]
    public void OverlappingKillSlowMotions_FollowTheLatestStep_AndEndAtFullSpeed()
    {
        var a = SpawnVulnerable(Kind.Soldier, new Vector3(-3, 0, 0));
        var b = Spawn(Kind.Soldier, new Vector3(3, 0, 0));
        // Carries b, which came from plain Spawn, past its protected 1.5 s, so both can be killed.
        Host.RunSeconds(1.6f);
        a.KillEnemy(false, false);
        // Counted from a's death, a slows time at 0.25 s and restores it at 1.25 s. b dies at 0.6
        // s, so it slows at 0.85 s and restores at 1.85 s. The checks fall at 1.0, 1.4, 1.7 and
        // 2.7 s.
        Host.RunSeconds(0.6f);
        b.KillEnemy(false, false);
        Host.RunSeconds(0.4f);
        Assert.Equal(0.5f, Time.TimeScale);
        Host.RunSeconds(0.4f);   // the first restored full speed while the second still runs
        Assert.Equal(1f, Time.TimeScale);
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, Time.TimeScale);
        Host.RunSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ASoldierShotInTheHeadThenTheLeg_CountsOneKill()
    {
        Gm.EnemysLeft = 3;
        var e = SpawnVulnerable(Kind.Soldier, new Vector3(0, 0, 20));
        var rifle = Rifle(new Vector3(0, 1.5f, 0));
        var head = e.Transform.FindDeep("Head")!;
        Aim(rifle, head.Position + new Vector3(0, 0.13f, 0));
        rifle.firebullet();
        Assert.True(e.IsDead);
        Host.RunSeconds(0.3f);

        // The ragdoll has been falling for 0.3 s, so the aim point is taken from the leg's present
        // transform and not from the standing pose.
        var leg = e.Transform.FindDeep("UpperLeg.L")!;
        Aim(rifle, leg.TransformPoint(new Vector3(0, -0.2f, 0)));
        rifle.firebullet();
        // Proves that the second bullet did strike the body; otherwise the unchanged counters
        // below could come from a shot that passed it by.
        Assert.Same(leg.GameObject, rifle.LastHit?.Collider.GameObject);
        Assert.Equal((2, 1, 1), (Gm.EnemysLeft, Gm.TotalKills, Deployer.Calls));
        Assert.True(FiringSystem.PlayerMissed);   // a corpse is scenery
    }

    [Theory]
    [InlineData(Kind.Soldier)]
    [InlineData(Kind.Robot)]
    public void HumanDeath_RagdollTakesOver_AndTheRifleDrops(Kind kind)
    {
        var e = SpawnVulnerable(kind, new Vector3(0, 0, 10));
        var pelvis = e.Transform.FindDeep("Pelvis")!;
        float hip = pelvis.Position.Y;
        float gunY = e.Gun!.Transform.Position.Y;
        e.KillEnemy(false, false);

        // No step runs between the kill and these checks, so the whole handover must happen inside
        // KillEnemy: bodies freed, tags removed, colliders solid, animator off, rifle unparented.
        Assert.All(e.BodyParts, p => Assert.False(p.IsKinematic));
        Assert.All(e.BodyParts, p => Assert.Equal(Tags.Untagged, p.GameObject.Tag));
        Assert.All(e.BodyColliders, c => Assert.True(c.Enabled && !c.IsTrigger));
        Assert.False(e.EnemyAnim!.Enabled);
        Assert.Null(e.Gun.Transform.Parent);
        Assert.False(e.Gun.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(e.Gun.GetComponent<BoxCollider>()!.Enabled);
        Assert.Contains(e.HumanSound!.Clip, e.BulletHitSounds);

        // Slow motion starts after 0.25 s, so half a real second is only 0.25 + 0.125 = 0.375 s of
        // game time, which is why the required drop is a modest 0.3.
        Host.RunSeconds(0.5f);
        Assert.True(pelvis.Position.Y < hip - 0.3f, $"pelvis at {pelvis.Position.Y} should fall from {hip}");
        Assert.True(e.Gun.Transform.Position.Y < gunY - 0.3f, "the rifle falls on its own");
        // The loose limbs stay in the enemy's hierarchy, unlike the rifle, so removing the enemy
        // can still take them along.
        Assert.Same(e.Transform, e.Transform.FindDeep("LowerLeg.R")!.Root);
    }

    [Fact]
    public void AfterAMiss_ASoldierTurnsFor50Frames_ThenFiresBack_WithoutHarmingThePlayer()
    {
        // Created before the enemy, which must already hold it in ThePlayer when SpawnVulnerable
        // returns.
        var player = new GameObject("Player").AddComponent<PlayerMovement>();
        player.Transform.Position = new Vector3(20, 1.5f, 0);
        player.Enabled = false;   // keep the walk out of this test
        Gm.TotalBullets = 5;
        var e = SpawnVulnerable(Kind.Soldier);
        Assert.Same(player, e.ThePlayer);
        // The player stands towards +X, so this dot product grows towards 1 as the soldier turns
        // to face it.
        float before = Vector3.Dot(e.Transform.Forward, Vector3.UnitX);

        FiringSystem.PlayerMissed = true;
        // 49 frames only turn and raise the rifle; the 50th starts the firing. LookingPlayer then
        // stays at 50, as checked after 200 more frames.
        Host.Run(49);
        Assert.Equal(49, e.LookingPlayer);
        Assert.False(e.HumanFiring);
        Assert.True(e.EnemyAnim!.GetBool("RifleReady"));
        Host.Step();
        Assert.True(e.HumanFiring);
        Assert.True(Vector3.Dot(e.Transform.Forward, Vector3.UnitX) > before + 0.5f, "turned toward the player");

        // The flash need not be lit on any particular frame, so the loop remembers whether it was
        // ever seen.
        bool flashed = false;
        for (int i = 0; i < 200; i++)
        {
            Host.Step();
            flashed |= e.MuzzleFlash!.ActiveSelf;
        }
        Assert.True(flashed);
        Assert.Contains(e.HumanSound!.Clip, e.EnemyFiringSounds);
        Assert.Equal(50, e.LookingPlayer);
        Assert.Equal(5, Gm.TotalBullets);
        Assert.False(GameManager.IsGameEnd);
        Assert.False(PlayerMovement.DoNextMove);

        // Death must also end the firing: within three frames the flash is off.
        e.KillEnemy(false, false);
        Host.Run(3);
        Assert.False(e.MuzzleFlash!.ActiveSelf);
    }

    [Fact]
    public void ANewEnemy_ClearsAnEarlierMiss()
    {
        // The flag is static and outlives any one enemy, so a new spawn has to reset it.
        FiringSystem.PlayerMissed = true;
        Spawn(Kind.Dummy);
        Assert.False(FiringSystem.PlayerMissed);
    }

    [Fact]
    public void Dummy_TipsBack_AndIsRemovedTwoSecondsOfGameTimeLater()
    {
        var e = SpawnVulnerable(Kind.Dummy);
        var head = e.Transform.FindDeep("Head")!;
        e.KillEnemy(false, false);
        Assert.True(e.TargetAnim!.IsPlaying);
        Host.RunSeconds(0.8f);
        Assert.True(head.Position.Z < -1f && head.Position.Y < 0.5f, $"head at {head.Position} should lie behind the post");
        // 2 s of game time take 2.5 s of real time across the kill slow motion.
        Host.RunSeconds(1.4f);
        Assert.False(e.IsDestroyed);
        // The last check came at 0.8 + 1.4 = 2.2 s real, or 1.7 s of game time. This brings it to
        // 2.7 s real, or 2.2 s of game time, past the two seconds.
        Host.RunSeconds(0.5f);
        Assert.True(e.IsDestroyed);
    }

    [Fact]
    public void Helicopter_FreezesWhenHitLast_ThenSpinsDownExplodesAndGoes()
    {
        var sound = SoundManagerScript.Create();
        // With one enemy left, the rifle hit only freezes the animator. The death comes from the
        // KillEnemy call below, made with true as its first argument in place of the slow-motion
        // bullet.
        Gm.EnemysLeft = 1;
        var e = SpawnVulnerable(Kind.Helicopter, new Vector3(0, 8, 30));
        var rifle = Rifle(new Vector3(0, 8, 0));
        Aim(rifle, e.Transform.Position);
        rifle.firebullet();
        Assert.False(e.HeliAnim!.Enabled);
        Assert.False(e.IsDead);   // the last enemy waits for the slow-motion bullet

        var frame = e.HeliAnim.Transform;
        float y = frame.Position.Y;
        e.KillEnemy(true, false);
        Assert.True(e.HeliAnim.Enabled && e.HeliAnim.ApplyRootMotion && e.HeliAnim.GetBool("IsDead"));
        Assert.Same(SynthBank.BlastSound, sound.Sounds!.Clip);
        Assert.False(e.HeliCopterSound!.IsPlaying);
        Assert.NotNull(frame.Find("Explosion(Clone)"));
        // Taken after the kill, so the angle measured below is the spin of the fall alone.
        var turn = frame.Rotation;
        Host.RunSeconds(0.5f);
        Assert.True(frame.Position.Y < y - 0.5f, "drops");
        Assert.True(MathUtil.Angle(turn, frame.Rotation) > 20f, "spins");
        Host.RunSeconds(1.2f);
        Assert.True(e.IsDestroyed);
    }
}
