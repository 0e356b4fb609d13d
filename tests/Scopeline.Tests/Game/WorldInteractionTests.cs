/*
 * Plays out what explosives, hanging crates, hostages and arm IK do to the world around them,
 * using real templates and stepped frames. Results are read from the kills that the recording
 * enemies keep, from the game manager, and from the static flags of GameManager and
 * PlayerMovement. Release stands in for the rifle, putting a hanging crate through the same steps
 * as a shot on its holder. Distances are chosen so that an outcome can have one cause, which means
 * that moving an object can change what a test proves.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.World;
using Scopeline.World.Interact;
using Scopeline.World.Templates;

namespace Scopeline.Tests.Game;

public class WorldInteractionTests : WorldFixture
{
    [Fact]
    public void A_blast_chains_each_explosive_once_kills_enemies_once_and_spares_the_hostage()
    {
        // The barrels are 3 apart, and the enemy is 5.5 from the first and 2.5 from the second, so
        // its death proves that the chain ran. The hostage is just 2 from the first barrel and is
        // spared for being a hostage, not for being far away.
        var first = Place("barrel", Vector3.Zero).GetComponent<Explosive_script>()!;
        var second = Place("barrel", new Vector3(3, 0, 0)).GetComponent<Explosive_script>()!;
        var enemy = Enemy(new Vector3(5.5f, 0, 0));          // only in the second barrel's blast
        var hostage = Place("hostage", new Vector3(0, 0, 2)).GetComponent<HostageStatus>()!;
        var crate = new GameObject("Loose Crate");
        crate.Transform.Position = new Vector3(1, 0.5f, -1);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Host.Step();

        first.ExplodeObject();
        // One frame is enough for the whole chain: both barrels are gone and two blasts exist
        // after it.
        Host.Step();

        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Equal(2, EngineObject.FindObjectsOfType<ExplosiveBlast>().Count);
        // A single entry means one kill. Both flags are false here, while a falling crate gives
        // (false, true).
        Assert.Equal(new[] { (false, false) }, enemy.Kills);
        Assert.Equal(1, Gm.TotalExplotionShots);
        Assert.False(hostage.IsDead);
        Assert.False(GameManager.IsGameEnd);
        // The blast hands the kinematic crate over to physics.
        Assert.False(body.IsKinematic);
    }

    /// <summary>What the rifle does to a shot holder: renderer off, joint gone, camera on, the crate dynamic and detached.</summary>
    private static HeavyObject_Interaction_Script Release(GameObject hangingCrate)
    {
        var holder = hangingCrate.Transform.Find("Holder")!.GameObject;
        Assert.Equal(Tags.Intreactable, holder.Tag);
        holder.GetComponent<MeshRenderer>()!.Enabled = false;
        // Removed at once, not at the end of the frame, so the joint no longer holds the crate
        // when it turns dynamic below.
        EngineObject.DestroyImmediate(holder.GetComponent<Joint>());
        var crate = holder.Transform.GetChild(0).GameObject;
        var heavy = crate.GetComponent<Scopeline.Core.IHeavyObject>()!;
        heavy.TurnOnInteratableCamera();
        crate.GetComponent<Rigidbody>()!.IsKinematic = false;
        crate.Transform.SetParent(null);
        return (HeavyObject_Interaction_Script)heavy;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_heavy_object_crushes_on_its_first_contact_only_and_gives_its_own_move_order(bool goToEnd)
    {
        var player = new GameObject("Player").AddComponent<PlayerMovement>();
        // Disabled so that the player does not move on by itself and the fields checked below show
        // what the crate wrote.
        player.Enabled = false;
        player.MovePoints = new[] { new GameObject("M0"), new GameObject("M1"), new GameObject("M2") };
        var site = Place("hanging-crate", Vector3.Zero);
        // The enemies stand 2.2 to 2.35 from the centre, on different sides, and the hostage about
        // 3.5 away.
        var enemies = new[] { Enemy(new Vector3(2.2f, 0, 0)), Enemy(new Vector3(-1.5f, 0, 1.8f)), Enemy(new Vector3(0, 0, -2.2f)) };
        var hostage = Place("hostage", new Vector3(2.5f, 0, 2.5f)).GetComponent<HostageStatus>()!;
        Host.Run(30);
        var heavy = site.GetComponentInChildren<HeavyObject_Interaction_Script>()!;
        Assert.False(heavy.IsUsed);   // hanging still
        heavy.ShouldGoToLastMovePoint = goToEnd;

        Release(heavy.GameObject.Transform.Root.GameObject);
        Assert.False(heavy.ArrowObj!.ActiveSelf);
        Assert.True(heavy.InteractableCamera!.IsActiveAndEnabled);
        Assert.False(Gm.HUDUI!.ActiveSelf);
        Assert.True(Host.RunUntil(() => heavy.IsUsed, 120));

        foreach (var e in enemies) Assert.Equal(new[] { (false, true) }, e.Kills);
        Assert.False(PlayerMovement.DoNextMove);
        Assert.Equal(goToEnd, player.DoNextMoveWithoutKill);
        // Going to the end sets the index to the number of move points, 3 here, which is one past
        // the last. Otherwise it stays at 0.
        Assert.Equal(goToEnd ? 3 : 0, player.MovePoint);
        Assert.False(hostage.IsDead);

        // Dropped again before the clean-up: a second contact does nothing.
        var body = heavy.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        heavy.Transform.Position += new Vector3(0, 3, 0);
        // Tagged as enemies again so that a second crush would find them. The kill count then
        // stays at one because the crate is used up, not because the targets are gone.
        foreach (var e in enemies) foreach (var c in e.GetComponentsInChildren<Collider>()) c.GameObject.Tag = Tags.Enemy;
        Host.Run(60);
        foreach (var e in enemies) Assert.Single(e.Kills);

        // Fetched while the crate still exists, since the crate and its camera are both destroyed
        // in the clean-up.
        var camera = heavy.InteractableCamera!.GameObject;
        // The delay counts from the first contact, so the frames already run leave some time to
        // spare.
        Host.RunSeconds(heavy.Destroy_Delayed);
        Assert.True(heavy.IsDestroyed && camera.IsDestroyed);
        Assert.True(Gm.HUDUI.ActiveSelf);
    }

    [Fact]
    public void A_shot_hostage_plays_dead_and_loses_the_mission()
    {
        var hostage = Place("hostage", Vector3.Zero).GetComponentInChildren<HostageStatus>()!;
        Host.Step();
        var figure = hostage.Transform.GetChild(0);
        // A shot finds the hostage by searching upwards for this interface, so it must be
        // reachable from the object itself.
        Assert.IsAssignableFrom<Scopeline.Core.IShotHostage>(hostage.GameObject.GetComponentInParent<Scopeline.Core.IShotHostage>());
        hostage.KillHostage();
        Host.RunSeconds(HostagePose.FallSeconds + 0.1f);
        Assert.True(hostage.IsDead);
        Assert.True(GameManager.IsGameEnd);
        // The root's child is what falls, so its local rotation is measured: more than 80 degrees
        // from upright means lying down.
        Assert.True(MathUtil.Angle(figure.LocalRotation, Quaternion.Identity) > 80f);
    }

    /// <summary>
    /// The two bones are 0.3 long each, so the arm reaches 0.6 from the shoulder at the origin. The
    /// first grip is about 0.579 away, just inside; the second is 2 away.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.35f, 0.35f, true)]    // within reach: the hand lands on the grip
    [InlineData(2f, 0f, 0f, false)]            // out of reach: the arm points straight at it
    public void IK_puts_the_hand_on_its_target(float x, float y, float z, bool reachable)
    {
        var rig = new GameObject("Rig");
        var anim = rig.AddComponent<Animator>();
        anim.IkPass = true;
        var upper = new GameObject("Upper", rig.Transform).Transform;
        var lower = new GameObject("Lower", upper).Transform;
        lower.LocalPosition = new Vector3(0, -0.3f, 0);
        var hand = new GameObject("Hand", lower).Transform;
        hand.LocalPosition = new Vector3(0, -0.3f, 0);
        var grip = new GameObject("Grip").Transform;
        grip.Position = new Vector3(x, y, z);
        grip.Rotation = MathUtil.FromEuler(10, 40, 0);
        var elbow = new GameObject("Elbow Hint").Transform;
        // The hint sets the side to which the elbow bends, as the bone lengths and the grip alone
        // leave that open.
        elbow.Position = new Vector3(0.3f, -0.3f, -0.3f);
        var ik = rig.AddComponent<IK>();
        (ik._Animator, ik.ikActive, ik.RightHandObj, ik.RightElbowObj) = (anim, true, grip, elbow);
        (ik.RightUpperArm, ik.RightForearm, ik.RightHand) = (upper, lower, hand);
        Host.Run(2);

        // Out of reach, the hand should stop at full stretch towards the grip: for (2, 0, 0) that
        // is (0.6, 0, 0).
        if (reachable) Assert.True(Vector3.Distance(hand.Position, grip.Position) < 1e-3f);
        else Assert.True(Vector3.Distance(hand.Position, Vector3.Normalize(grip.Position) * 0.6f) < 1e-2f);
        // The hand takes the grip's rotation in both cases, even when it cannot get to its
        // position.
        Assert.True(MathUtil.Angle(hand.Rotation, grip.Rotation) < 0.1f);
        Assert.True(Vector3.Distance(upper.Position, lower.Position) - 0.3f < 1e-4f);
    }
}
