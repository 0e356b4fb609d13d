using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Scenes.Ui;
using Scopeline.Core;

namespace Scopeline.Tests.Game;

/// <summary>Mission 1 played by doing exactly what each tutorial hint says, with the mouse and keys of a desktop.</summary>
public class TutorialHintTests : MissionFixture
{
    private static PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;

    private static bool Shown(string hint) => GameObject.Find(hint) is { ActiveInHierarchy: true };

    private static string Title(string hint) => GameObject.Find(hint + " Title")!.GetComponent<Text>()!.Value;

    private Vector2 OnTheView()
    {
        UiSystem.Get().UpdateLayout();
        return UiQuery.Require("Fire Button").GetComponent<RectTransform>()!.ScreenRect.Center * 0.5f;
    }

    [Fact]
    public void Doing_what_each_hint_says_raises_the_scope_aims_it_and_shoots()
    {
        Scopeline.Core.SaveKeys.Sensitivty.Write(0.3f);
        StartMission();
        var rotation = Player.Rifle!.playerCameraRotation!;
        int bullets = Gm.TotalBullets;

        // The first hint comes when the player has reached the stop and can do what it says.
        Assert.True(Host.RunUntil(() => Shown("Tap Hint"), 900));
        Assert.Equal(AimHud.TapHintTitle, Title("Tap Hint"));
        Assert.True(Player.CanAim);

        // "CLICK": a quick click raises the scope and does not shoot.
        Host.Script.MoveMouse(OnTheView());
        Host.Script.MouseButton(0, true);
        Host.Run(4);
        Host.Script.MouseButton(0, false);
        Host.Run(3);
        Assert.True(Player.InAimMode);
        Assert.Equal(bullets, Gm.TotalBullets);
        Assert.True(Shown("Move Hint"));
        Assert.Equal(AimHud.MoveHintTitle, Title("Move Hint"));
        Host.RunSeconds(0.5f);

        // "HOLD THE LEFT BUTTON AND DRAG": the free cursor turns nothing, a drag with the button held does.
        float yaw = rotation.yaw;
        for (int i = 0; i < 20; i++) { Host.Script.MouseDelta(new Vector2(10, 0)); Host.Step(); }
        Assert.Equal(yaw, rotation.yaw, 3);
        Host.Script.MouseButton(0, true);
        Host.Step();
        for (int i = 0; i < 20; i++) { Host.Script.MouseDelta(new Vector2(10, 0)); Host.Step(); }
        float dragged = rotation.yaw - yaw;
        Assert.True(dragged > 2f, $"a drag turned {dragged}°");

        // "A or D ... turn it slowly": the right way, and slower than that drag.
        float before = rotation.yaw;
        Host.Script.PressKey(Key.D);
        Host.Run(20);
        Host.Script.ReleaseKey(Key.D);
        Host.Step();
        float keyed = rotation.yaw - before;
        Assert.InRange(keyed, 0.2f, dragged / 2f);
        Assert.Equal(bullets, Gm.TotalBullets);   // still held: nothing fired yet

        // "RELEASE TO SHOOT": letting go of the held button fires.
        Assert.True(Host.RunUntil(() => Shown("Shoot Hint"), 400));
        Assert.Equal(AimHud.ShootHintTitle, Title("Shoot Hint"));
        Host.Script.MouseButton(0, false);
        Host.Run(3);
        Assert.Equal(bullets - 1, Gm.TotalBullets);
        Assert.False(Shown("Tutorial"));
    }
}

/// <summary>Mission 1's tutorial offers mouse look on one key while the aim is still the drag.</summary>
public class MouseLookOfferTests : MissionFixture
{
    private static PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;

    private static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    private static string OfferText => GameObject.Find("Mouse Look Offer Text")!.GetComponent<Text>()!.Value;

    [Theory]
    // the key the offer is bound to (null: the default M)
    [InlineData(null, Key.M)]
    [InlineData(Key.K, Key.K)]
    public void The_offered_key_saves_mouse_look_at_once_says_so_and_the_right_button_then_raises_the_scope(Key? rebound, Key press)
    {
        if (rebound is { } k) Scopeline.Core.KeyBindingSettings.Rebind(TutorialScript.MouseLookButton, k);
        StartMission();
        Assert.True(Host.RunUntil(() => Shown("Tap Hint"), 900));
        Assert.True(Shown("Mouse Look Offer"));
        Assert.Equal($"Press {press} to aim with MOUSE LOOK", OfferText);
        UiSystem.Get().UpdateLayout();
        Assert.False(UiQuery.Require("Mouse Look Offer").GetComponent<RectTransform>()!.ScreenRect
            .Overlaps(UiQuery.Require("Tap Hint").GetComponent<RectTransform>()!.ScreenRect));   // under the hint, not on it
        Assert.Equal("drag", Scopeline.Mission.Aim.MarksmanSettings.AimSchemeKey.Read());

        Host.TapKey(press);
        Host.Run(2);
        Assert.Equal("mouse", Scopeline.Mission.Aim.MarksmanSettings.AimSchemeKey.Read());
        Assert.False(Shown("Mouse Look Offer"));
        Assert.False(Shown("Tap Hint"));
        Assert.True(Shown("Mouse Look Hint"));
        Assert.Equal(AimHud.MouseLookOnTitle, GameObject.Find("Mouse Look Hint Title")!.GetComponent<Text>()!.Value);

        // The scheme is in use at once: the right button raises the scope.
        Host.Script.MouseButton(1, true);
        Host.Run(2);
        Host.Script.MouseButton(1, false);
        Host.Run(3);
        Assert.True(Player.InAimMode);

        // The note goes after a while and the drag hints do not come back.
        Host.RunSeconds(6f);
        Assert.False(Shown("Tutorial"));
    }

    [Fact]
    public void No_offer_while_mouse_look_is_already_saved_and_the_key_then_changes_nothing()
    {
        Scopeline.Mission.Aim.MarksmanSettings.AimSchemeKey.Write("mouse");
        StartMission();
        Assert.True(Host.RunUntil(() => Shown("Tap Hint"), 900));
        Assert.False(Shown("Mouse Look Offer"));
        Host.TapKey(Key.M);
        Host.Run(2);
        Assert.False(Shown("Mouse Look Hint"));
        Assert.True(Shown("Tap Hint"));
    }
}

/// <summary>The slow-motion hint rides on a mission whose last enemy really takes the slow-motion bullet.</summary>
public class SlowMotionHintTests : MissionFixture
{
    [Fact]
    public void Every_mission_with_the_slow_motion_hint_ends_on_an_enemy_that_takes_the_bullet_and_one_has_it()
    {
        Scopeline.Scenes.MissionCatalog.Load();
        var flagged = Scopeline.Scenes.MissionCatalog.Missions.Where(m => m is { SlowMoTutorial: true }).ToList();
        Assert.NotEmpty(flagged);
        foreach (var m in flagged)
        {
            var spawner = m!.Level.EnemySpawner!;
            string last = spawner.LastEnemy ?? spawner.Templates[^1];
            Assert.True(last != "dummy", $"mission {m.Number} shows the slow-motion hint but ends on a dummy, which dies at once");
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_slow_motion_hint_shows_during_the_bullet_of_the_mission_that_carries_it(int mission, bool shown)
    {
        StartMission(savedMission: mission);
        var rifle = EngineObject.FindObjectOfType<PlayerMovement>()!.Rifle!;
        var copy = EngineObject.Instantiate(rifle.slomoBullet!, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        Host.Step();
        var bullet = copy.GetComponent<Scopeline.Mission.Bullet.slowmobullet>()!;
        Assert.Equal(shown, bullet.SlowMoTutorialText is { ActiveInHierarchy: true });
        EngineObject.Destroy(copy);
        Host.Step();
    }
}
