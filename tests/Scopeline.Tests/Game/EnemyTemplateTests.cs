/*
 * Checks how enemies are built rather than how they fight: the inactive templates that copies are
 * made from, the ragdoll skeleton, the random looks of soldiers and robots, and the HUD markers.
 * Tests take a template or a spawned enemy from EnemyFixture, then walk its children and count
 * renderers, bodies, joints or active items. The random choices are covered by repetition, over
 * many copies or over a range of seeds.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes.Ui;

namespace Scopeline.Tests.Game;

public sealed class EnemyTemplateTests : EnemyFixture
{
    [Theory]
    [InlineData(Kind.Soldier, 20)]
    [InlineData(Kind.Robot, 20)]
    [InlineData(Kind.Dummy, 6)]
    [InlineData(Kind.Helicopter, 8)]
    public void Template_NeverRuns_CopiesDo_AndDrawFewMeshes(Kind kind, int maxDrawn)
    {
        var template = Template(kind);
        Assert.False(template.ActiveInHierarchy);
        var copy = EngineObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Host.Step();
        // The copy becomes invulnerable within one step while the template stays untouched, which
        // shows that the template's own component did not start.
        Assert.False(template.GetComponent<EnemyStatus>()!.IsInvunerable);
        Assert.True(copy.GetComponent<EnemyStatus>()!.IsInvunerable);
        int drawn = 0;
        // Alternatives that are switched off are not counted, so the limit applies to what is
        // really drawn.
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>()) if (r.IsActiveAndEnabled) drawn++;
        Assert.InRange(drawn, 3, maxDrawn);
        // Every collider must sit on a layer the default raycast sees, and must either carry an
        // enemy tag or be disabled. The rifle's box is of the second kind: it stays disabled until
        // death drops the rifle.
        foreach (var c in copy.GetComponentsInChildren<Collider>())
        {
            Assert.True((Physics.DefaultRaycastLayers & (1 << c.GameObject.Layer)) != 0);
            Assert.True(c.GameObject.Tag is Tags.Enemy or Tags.EnemyHead || !c.Enabled, $"{c.GameObject.Name} is shootable but not tagged");
        }
    }

    [Theory]
    [InlineData(Kind.Soldier)]
    [InlineData(Kind.Robot)]
    public void Humanoid_IsAJointedKinematicRagdoll_WithAHeadShotCollider(Kind kind)
    {
        var e = Spawn(kind);
        Assert.True(e.IsHuman);
        Assert.True(e.BodyParts.Length >= 10);
        Assert.All(e.BodyParts, p => Assert.True(p.IsKinematic));
        Assert.All(e.BodyParts, p => Assert.NotNull(p.GetComponent<Collider>()));
        Assert.Single(e.BodyParts, p => p.GameObject.Tag == Tags.EnemyHead);
        // One joint fewer than bodies: each part hangs from another except a single root, so ten
        // parts need nine joints.
        Assert.Equal(e.BodyParts.Length - 1, e.Transform.GetComponentsInChildren<Joint>().Count);
        Assert.All(e.Transform.GetComponentsInChildren<Joint>(), j => Assert.True(j.IsBuilt));
        Assert.False(e.MuzzleFlash!.ActiveSelf);
        Assert.False(e.Gun!.GetComponent<BoxCollider>()!.Enabled);
        var cam = e.GetComponent<Deathcam_Script>()!.DeathCamTrans!;
        // Measured from a point 1.35 above the enemy's origin, so the camera's distance is taken
        // from the body and not from the feet.
        Assert.InRange(System.Numerics.Vector3.Distance(cam.Position, e.Transform.Position + new System.Numerics.Vector3(0, 1.35f, 0)), 2.5f, 3f);
    }

    [Fact]
    public void Soldier_ShowsOneHead_AndAHiddenMaskHasNumberMinusOne()
    {
        var template = Template(Kind.Soldier);
        bool sawHidden = false, sawShown = false;
        // Each copy makes its own choice, and one copy can show only one of the two mask cases, so
        // twelve are made to meet both.
        for (int i = 0; i < 12; i++)
        {
            var looks = EngineObject.Instantiate(template).GetComponent<HumanEnemyItemRandomizor>()!;
            int heads = 0;
            foreach (var h in looks.AllHeadObjs) if (h.ActiveSelf) heads++;
            Assert.Equal(1, heads);
            if (looks.MaskObj!.ActiveSelf)
            {
                sawShown = true;
                // MaskNumber is an index into AllMasksMats when the mask is shown; -1 cannot be an
                // index and so marks the hidden case.
                Assert.Same(looks.AllMasksMats[looks.MaskNumber], looks.MaskObj.GetComponent<MeshRenderer>()!.Material);
            }
            else
            {
                sawHidden = true;
                Assert.Equal(-1, looks.MaskNumber);
            }
        }
        Assert.True(sawHidden && sawShown);
    }

    /// <summary>
    /// Without the flag exactly one item shows, whatever the count. With it a lone item is hidden
    /// each time, while three items give none or one.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, 1)]
    [InlineData(1, true, 0, 0)]
    [InlineData(3, false, 1, 1)]
    [InlineData(3, true, 0, 1)]
    public void RobotPartChoice_ShowsOneItem_OrWithTheFlagAtMostOne(int count, bool flag, int least, int most)
    {
        // Fixed seeds make the sweep repeatable: a failure comes back with the same seed.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.SetSeed(seed);
            var items = new GameObject[count];
            for (int i = 0; i < count; i++) items[i] = new GameObject("Item " + i);
            RobotEnemyItemRandomizor.RandmingProcess(items, flag);
            int shown = 0;
            foreach (var item in items) if (item.ActiveSelf) shown++;
            Assert.InRange(shown, least, most);
        }
    }

    [Fact]
    public void LiveEnemies_HaveAMarker_UntilTheyDie()
    {
        var markers = EnemyMarkers.Build(10);
        // Set before the spawns, because spawning is what adds a marker; the dummy counts although
        // it has had no time to become vulnerable.
        Gm.hudsystem = markers;
        var a = SpawnVulnerable(Kind.Soldier);
        Spawn(Kind.Dummy);
        Assert.Equal(2, markers.Count);
        a.KillEnemy(false, false);
        // Read without a step in between, so the marker must go during KillEnemy itself.
        Assert.Equal(1, markers.Count);
    }
}
