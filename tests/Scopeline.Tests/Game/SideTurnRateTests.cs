/*
 * Scopes in during a mission, forces a field of view, holds D briefly and converts the rifle's
 * turn into screen pixels, so that one range can judge every zoom.
 */
using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

/// <summary>The side strips' and A/D keys' turn rate against the scope's zoom.</summary>
public class SideTurnRateTests : MissionFixture
{
    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    [InlineData(22f)]
    public void Holding_D_for_a_third_of_a_second_moves_the_view_a_little_at_any_zoom(float fov)
    {
        Scopeline.Core.SaveKeys.Sensitivty.Write(0.3f);
        StartMission();
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        var rifle = player.Rifle!;
        rifle.ScopeCameraObj!.FieldOfView = fov;
        var before = rifle.Transform.Forward;

        Host.Script.PressKey(Scopeline.Engine.Input.Key.D);
        Host.RunSeconds(0.3f);
        Host.Script.ReleaseKey(Scopeline.Engine.Input.Key.D);
        // Lets any remaining movement finish, so the whole turn is measured.
        Host.RunSeconds(1f);

        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        float degrees = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(before, rifle.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        // Scaled to a view 720 pixels high: one degree is 90 pixels at a field of view of 8, but
        // only about 33 at 22.
        float pixels = degrees / fov * 720f;
        Assert.InRange(pixels, 15f, 130f);
        Assert.True(rifle.playerCameraRotation!.yaw > 0f);
    }
}
