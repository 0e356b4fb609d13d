using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game;

/// <summary>The scope's focus lens in a mission: there with the scope view, narrowing on something that can be shot.</summary>
public sealed class FocusLensTests : MissionFixture
{
    private PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;
    private static FocusScript Focus => EngineObject.FindObjectOfType<FocusScript>(true)!;

    private void ScopeUp(Action? beforeAim = null)
    {
        Scopeline.Core.SaveKeys.Sensitivty.Write(0.3f);
        StartMission();
        Assert.True(Host.RunUntil(() => Player.CanAim && Player.WaitForNextMove, 1200));
        Assert.False(Focus.FocusCamera!.GameObject.ActiveInHierarchy);   // no lens in the back view
        beforeAim?.Invoke();
        // A short press raises the scope, and the rifle's zoom-in starts while it is held.
        Host.Script.Press("Fire1");
        Host.Run(3);
        Host.Script.Release("Fire1");
        Host.Run(2);
        Assert.True(Player.InAimMode);
        Assert.False(Gm.firingSystem!.ZoomerMode);
    }

    [Fact]
    public void On_the_target_the_lens_narrows_to_its_focus_turns_its_mark_and_stays_focused()
    {
        // A steady rifle: with its spread the look at a head far off slips off it now and then.
        ScopeUp(() => Gm.firingSystem!.inaccuracy = 0f);
        var lens = Focus.FocusCamera!;
        Assert.True(lens.GameObject.ActiveInHierarchy);
        Assert.Same(Gm.firingSystem, Focus.firingSystem);
        // A square inside the scope's circle, below and right of the crosshair.
        var v = lens.Viewport;
        Assert.True(v.X > 0.5f && v.Y > 0.5f && v.X + v.Width < 1f && v.Y + v.Height < 1f);
        Assert.Equal(v.Width * Screen.Width, v.Height * Screen.Height, 1);
        Assert.True(Host.RunUntil(() => Focus.IsFocused, 600));
        Assert.Equal(FocusLens.FocusedZoom, lens.FieldOfView);
        Assert.True(Focus.IsPlayed);
        Assert.Equal(180f, MathF.Abs(MathUtil.WrapSigned(Focus.Focustransform!.LocalEulerAngles.Z)), 1);
        Host.RunSeconds(1f);
        Assert.Equal(FocusLens.FocusedZoom, lens.FieldOfView);
    }

    [Fact]
    public void On_nothing_that_can_be_shot_the_lens_stays_at_its_normal_zoom()
    {
        ScopeUp(() =>
        {
            foreach (var c in EngineObject.FindObjectsOfType<Collider>())
                if (c.GameObject.Tag is Scopeline.Core.Tags.Enemy or Scopeline.Core.Tags.EnemyHead or Scopeline.Core.Tags.Explosive
                    or Scopeline.Core.Tags.Intreactable or Scopeline.Core.Tags.Hostage)
                    c.GameObject.Tag = "Untagged";
        });
        Host.RunSeconds(2f);
        Assert.False(Focus.IsFocused);
        Assert.False(Focus.IsPlayed);
        Assert.Equal(FocusLens.NormalZoom, Focus.FocusCamera!.FieldOfView);
    }
}
