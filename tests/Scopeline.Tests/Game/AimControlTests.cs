/*
 * Plays a real mission up to the scoped view and then works the on-screen aim controls with the
 * scripted mouse. Each test begins with ScopeUp, takes the bullet count, acts on a control found
 * by name and compares the count again. Cancel and the side strips must leave it unchanged, while
 * a press on the open view costs one bullet.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

/// <summary>The on-screen aim controls used with the mouse: a press on a control is never a shot.</summary>
public class AimControlTests : MissionFixture
{
    private PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;

    /// <summary>
    /// Leaves the player scoped in and settled. The sensitivity is saved before the mission starts,
    /// since turning depends on a saved value; the wait is needed because Fire1 raises the scope
    /// once the player can aim and stands waiting. The last two seconds let the raise finish before
    /// a test acts.
    /// </summary>
    private void ScopeUp()
    {
        Scopeline.Core.SaveKeys.Sensitivty.Write(0.3f);
        StartMission();
        Assert.True(Host.RunUntil(() => Player.CanAim && Player.WaitForNextMove, 1200));
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Assert.True(Player.InAimMode);
        Host.RunSeconds(2f);
    }

    /// <summary>
    /// Layout is brought up to date first, so that the rectangle is the one on screen and not from
    /// before a change.
    /// </summary>
    private System.Numerics.Vector2 CentreOf(string name)
    {
        UiSystem.Get().UpdateLayout();
        return UiQuery.Require(name).GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Clicking_cancel_lowers_the_scope_without_a_shot(int clicks)
    {
        ScopeUp();
        int bullets = Gm.TotalBullets;
        for (int i = 0; i < clicks; i++)
        {
            // The second round must raise the scope again, which also shows that cancelling leaves
            // aiming usable. That extra Fire1 tap falls under the same bullet count, so raising
            // the scope may not cost a shot either.
            if (!Player.InAimMode)
            {
                Host.Script.Tap("Fire1");
                Host.Run(3);
                Assert.True(Player.InAimMode);
            }
            Host.Click("Cancel Aim Button");
            Host.Run(2);
            Assert.False(Player.InAimMode);
            Assert.True(Player.CanAim);
            Assert.False(Player.GunCamera!.ActiveSelf);
        }
        Assert.Equal(bullets, Gm.TotalBullets);
        Assert.False(FiringSystem.PlayerMissed);
    }

    [Theory]
    [InlineData("Left Zone", -1)]
    [InlineData("Right Zone", 1)]
    public void Holding_a_side_strip_with_the_mouse_turns_the_scope_and_its_release_fires_nothing(string strip, int side)
    {
        ScopeUp();
        int bullets = Gm.TotalBullets;
        var rotation = Player.Rifle!.playerCameraRotation!;
        float yaw = rotation.yaw;
        Host.Script.MoveMouse(CentreOf(strip));
        Host.Script.MouseButton(0, true);
        Host.Run(20);
        Assert.True(rotation.InAutoDragZone);
        // Multiplying by the side lets one check serve both strips: a yaw that falls by 5 on the
        // left gives -5 * -1 = 5, which passes.
        Assert.True((rotation.yaw - yaw) * side > 1f, $"yaw {yaw} -> {rotation.yaw}");
        Host.Script.MouseButton(0, false);
        Host.Run(3);

        Assert.False(rotation.InAutoDragZone);
        Assert.Equal(bullets, Gm.TotalBullets);
        // Letting go of a strip must neither fire nor lower the scope.
        Assert.True(Player.InAimMode);
    }

    [Fact]
    public void A_press_on_the_view_itself_still_fires_on_release()
    {
        ScopeUp();
        int bullets = Gm.TotalBullets;
        // Halving the coordinates gives the point midway between the screen's upper-left corner
        // and the fire button, out on the view.
        Host.Script.MoveMouse(CentreOf("Fire Button") * 0.5f);
        Host.Script.MouseButton(0, true);
        Host.Run(3);
        Host.Script.MouseButton(0, false);
        Host.Run(2);
        Assert.Equal(bullets - 1, Gm.TotalBullets);
    }
}
