using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Enemy;
using Scopeline.World.Interact;

namespace Scopeline.Tests.Game.Marksman;

/// <summary>The Marksman rules and mouse look in mission 1, on the headless host.</summary>
public sealed class MarksmanMissionTests : MissionFixture
{
    public override void Dispose()
    {
        MarksmanSettings.DifficultyOverride = null;
        MarksmanSettings.AimOverride = null;
        base.Dispose();
    }

    private PlayerMovement AtFirstStop()
    {
        StartMission();
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Host.RunSeconds(1f);   // the turn toward the stop settles
        return player;
    }

    /// <summary>Metres between the scope's line and the enemy point, at the enemy point's distance.</summary>
    private static float LineMiss(PlayerMovement player)
    {
        var gun = player.GunCamera!.Transform;
        var point = player.EnemyPoints[player.EnemyPoint].Transform.Position;
        var to = point - gun.Position;
        var flatGun = new Vector3(gun.Forward.X, 0f, gun.Forward.Z);
        var flatTo = new Vector3(to.X, 0f, to.Z);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(flatGun), Vector3.Normalize(flatTo)), -1f, 1f));
        return MathF.Tan(angle) * flatTo.Length();
    }

    [Theory]
    [InlineData("classic", 0f, 0.5f)]
    [InlineData("marksman", 2f, 7f)]
    public void The_scope_opens_on_the_target_on_classic_and_a_few_metres_off_it_on_marksman(string difficulty, float min, float max)
    {
        MarksmanSettings.DifficultyKey.Write(difficulty);
        var player = AtFirstStop();
        Assert.InRange(LineMiss(player), min, max);
    }

    [Fact]
    public void On_classic_the_marksman_half_of_the_rifle_leaves_the_aim_and_the_shot_alone()
    {
        var player = AtFirstStop();
        Host.Script.Tap("Fire1");
        Host.Run(3);
        var rifle = player.Rifle!;
        var aim = rifle.playerCameraRotation!;
        float yaw = aim.yaw, pitch = aim.pitch;
        Host.RunSeconds(2f);
        Assert.Equal((yaw, pitch), (aim.yaw, aim.pitch));
        var ray = new Ray(rifle.Transform.Position, rifle.Transform.Forward);
        Assert.Equal(ray, rifle.Marksman!.Bend(ray));
        Assert.Equal(1f, rifle.FireDelayTime);
        Assert.False(EngineObject.FindObjectOfType<Scopeline.Scenes.Ui.MarksmanHud>()!.Root!.ActiveSelf);
    }

    [Fact]
    public void On_marksman_the_scope_sways_shows_the_range_and_a_held_breath_stills_it()
    {
        MarksmanSettings.DifficultyKey.Write("marksman");
        var player = AtFirstStop();
        Host.Script.Tap("Fire1");
        Host.Run(3);
        var rifle = player.Rifle!;
        var aim = rifle.playerCameraRotation!;
        var hud = EngineObject.FindObjectOfType<Scopeline.Scenes.Ui.MarksmanHud>()!;
        Assert.True(hud.Root!.ActiveSelf);
        float moved = 0f, lastYaw = aim.yaw;
        for (int i = 0; i < 120; i++) { Host.Step(); moved += MathF.Abs(aim.yaw - lastYaw); lastYaw = aim.yaw; }
        Assert.True(moved > 0.02f);   // the sway turns the aim on its own
        Assert.StartsWith("RANGE ", hud.RangeLabel!.Value);
        Assert.Equal("WIND CALM", hud.WindLabel!.Value);   // mission 1 is calm

        Host.Script.Press(MarksmanInput.Breath);
        Host.Run(2);
        Assert.True(rifle.Marksman!.Sway!.Still);
        Assert.StartsWith("BREATH HELD", hud.BreathLabel!.Value);
        float still = 0f;
        lastYaw = aim.yaw;
        for (int i = 0; i < 60; i++) { Host.Step(); still += MathF.Abs(aim.yaw - lastYaw); lastYaw = aim.yaw; }
        Assert.True(still < moved / 2f * 0.5f);
        Host.Script.Release(MarksmanInput.Breath);
        Host.TapKey(Key.Escape);   // lowered: the sway's share of the aim is taken off again
        Host.Run(3);
        Assert.Equal(Vector2.Zero, new Vector2(aim.yaw, aim.pitch));
    }

    [Fact]
    public void Rebound_keys_raise_the_scope_step_the_zoom_and_lower_it_on_mouse_look()
    {
        MarksmanSettings.AimSchemeKey.Write("mouse");
        Scopeline.Core.KeyBindingSettings.Rebind("Scope", Key.K);
        Scopeline.Core.KeyBindingSettings.Rebind("ZoomIn", Key.I);
        Scopeline.Core.KeyBindingSettings.Rebind("ZoomOut", Key.O);
        var player = AtFirstStop();
        var rifle = player.Rifle!;
        Host.TapKey(Key.K);
        Host.Run(3);
        Assert.True(player.InAimMode);
        Assert.True(Host.RunUntil(() => !rifle.ZoomRunning && rifle.ScopeCameraObj!.FieldOfView <= rifle.Zoomto + 0.6f, 600));
        float stop = rifle.ScopeCameraObj!.FieldOfView;
        Host.TapKey(Key.I);
        Host.Run(2);
        Assert.True(rifle.ScopeCameraObj.FieldOfView < stop - 0.5f);
        Host.TapKey(Key.O);
        Host.Run(2);
        Assert.Equal(stop, rifle.ScopeCameraObj.FieldOfView, 2);
        Host.TapKey(Key.K);
        Host.Run(3);
        Assert.False(player.InAimMode);
    }

    [Fact]
    public void Mouse_look_raises_with_the_scope_button_fires_on_one_click_steps_the_zoom_and_lowers_again()
    {
        MarksmanSettings.AimSchemeKey.Write("mouse");
        var player = AtFirstStop();
        var rifle = player.Rifle!;
        Host.Script.Tap("Scope");
        Host.Run(3);
        Assert.True(player.InAimMode);
        Assert.True(Input.CursorLocked);   // captured while the scope is up
        Assert.True(Host.RunUntil(() => !rifle.ZoomRunning && rifle.ScopeCameraObj!.FieldOfView <= rifle.Zoomto + 0.6f, 600));
        float stop = rifle.ScopeCameraObj!.FieldOfView;
        Host.Script.Scroll(1f);
        Host.Run(2);
        Assert.True(rifle.ScopeCameraObj.FieldOfView < stop - 0.5f);
        Host.Script.Scroll(1f);
        Host.Run(2);
        Host.Script.Scroll(1f);   // past the tightest step: stays there
        Host.Run(2);
        Assert.Equal(ZoomSteps.For(rifle.Zoomto, ZoomSteps.StandardTightest)[2], rifle.ScopeCameraObj.FieldOfView, 3);

        Host.RunSeconds(2f);   // the dummies' invulnerable start
        int before = Gm.TotalBullets;
        Host.Script.Tap("Fire1");   // one click, no hold: a shot
        Host.Run(3);
        Assert.Equal(before - 1, Gm.TotalBullets);

        if (player.InAimMode)
        {
            Host.Script.Tap("Scope");
            Host.Run(3);
            Assert.False(player.InAimMode);
            Assert.False(Input.CursorLocked);
        }
    }

    /// <summary>Whether the scope's turn limits, from the gun camera's facing, let it point at <paramref name="point"/>.</summary>
    private static bool InScopeTurn(PlayerMovement player, Vector3 point)
    {
        var turn = player.GunCamera!.GetComponentInChildren<PlayerCameraRotation>(includeInactive: true)!;
        var frame = turn.Transform.Parent!;
        var local = Vector3.Transform(Vector3.Normalize(point - frame.Position), Quaternion.Inverse(frame.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        return yaw >= turn.X_Restrictoins.Min && yaw <= turn.X_Restrictoins.Max;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void After_a_blast_takes_the_next_stops_enemy_the_scope_opened_beside_its_point_still_reaches_a_live_one(int seed)
    {
        // Grey Harbour: the fuel tank by the second stop's enemy, set off from the first stop, takes that
        // enemy alone. The second stop's look point (a few metres beside a corpse on Marksman) must leave a
        // live enemy within the scope's turn, at that stop and every one after, until the mission is won.
        MarksmanSettings.DifficultyKey.Write("marksman");
        GameRandom.SetSeed(seed);
        StartMission(savedMission: 5);
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        bool AtStop() => player.CanAim && player.WaitForNextMove;
        Assert.True(Host.RunUntil(AtStop, 1200));
        Host.RunSeconds(EnemyStatus.InvulnerableSeconds + 0.1f);
        var tank = EngineObject.FindObjectsOfType<Explosive_script>()
            .OrderBy(x => Vector3.Distance(x.Transform.Position, new Vector3(-14.4f, 0f, -3f))).First();
        tank.ExplodeObject();
        Assert.Equal(1, Gm.TotalKills);
        Assert.True(Host.RunUntil(() => !player.WaitForNextMove, 600));   // the kill sends the walk on

        for (int stop = 2; !GameManager.IsGameWon; stop++)
        {
            Assert.True(stop < 10, "the walk does not end");
            Assert.True(Host.RunUntil(() => GameManager.IsGameWon || AtStop(), 3000));
            if (GameManager.IsGameWon) break;
            Host.RunSeconds(EnemyStatus.InvulnerableSeconds + 0.1f);   // the turn toward the stop has settled
            var inTurn = EngineObject.FindObjectsOfType<EnemyStatus>()
                .Where(e => !e.IsDead && InScopeTurn(player, e.Transform.Position + new Vector3(0f, 1.2f, 0f))).ToList();
            Assert.True(inTurn.Count > 0, $"stop {stop}: no live enemy within the scope's turn");
            inTurn.OrderBy(e => Vector3.Distance(e.Transform.Position, player.Transform.Position)).First().KillEnemy(false, false);
            Assert.True(Host.RunUntil(() => GameManager.IsGameWon || !player.WaitForNextMove, 600));
        }
        Assert.Equal(5, Gm.TotalKills);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_bots_chosen_aim_point_takes_the_spread_it_was_chosen_for_once_held_over_for_drop_and_wind(int seed)
    {
        // The last mission's first stop: wind, and bodies some 45 m off, where the drop alone moves the
        // round further than a body is wide. The bot scores each aim point as it will shoot it, with the
        // crosshair held over; laid on the aim point as it means to, its spread must land as scored.
        MarksmanSettings.DifficultyKey.Write("marksman");
        GameRandom.SetSeed(seed);
        StartMission(savedMission: 15);
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Host.RunSeconds(EnemyStatus.InvulnerableSeconds + 0.1f);
        Host.Script.Tap("Fire1");
        Host.RunSeconds(1f);
        var rifle = player.Rifle!;
        Assert.True(player.InAimMode);
        Assert.NotEqual(0f, MarksmanModel.WindFor(15, seed).Speed);

        var sight = new Scopeline.Autoplay.BotPerception();
        sight.ReadScope(rifle);
        Assert.True(sight.ChooseTarget(rifle, Gm, touring: false));
        var target = sight.Target;
        Assert.NotNull(target.Enemy);
        var origin = rifle.Transform.Position;
        Assert.True(Vector3.Distance(origin, sight.TargetPoint()) > 40f);
        int landed = sight.Spread(rifle, origin, Vector3.Normalize(sight.AimPoint() - origin), target.Collider!, target.Enemy, 1.1f);
        Assert.True(target.Score >= 15, $"chosen for {target.Score} of the spread");
        Assert.Equal(target.Score, landed);
    }
}
