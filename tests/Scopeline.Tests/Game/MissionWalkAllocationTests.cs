using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

/// <summary>The sniper's walk between stops, and aiming at a stop, allocate nothing frame by frame once the mission has settled.</summary>
public sealed class MissionWalkAllocationTests : MissionFixture
{
    [Fact]
    public void A_walking_frame_allocates_nothing()
    {
        StartMission(savedMission: 1);
        // Past the mission's start-up events and voice line, still on the way to the first stop.
        Host.RunSeconds(2.5f);
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        Assert.NotNull(player);
        Assert.False(player.CanAim);
        // The least of three passes of ten frames: a real per-frame allocation shows in every pass.
        long least = long.MaxValue;
        for (int pass = 0; pass < 3 && least > 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Run(10);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(player.CanAim, "the sniper reached the stop before the walk was measured");
            least = Math.Min(least, bytes);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void An_aiming_frame_at_a_stop_allocates_nothing()
    {
        StartMission(savedMission: 1);
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        Assert.NotNull(player);
        Assert.True(Host.RunUntil(() => player.CanAim, 3000), "the sniper never reached the first stop");
        Host.RunSeconds(1.1f);
        Host.Script.Press("Fire1");
        Host.Run(2);
        Host.Script.Release("Fire1");
        Host.Run(120);   // the zoom has settled
        Assert.True(player.InAimMode);
        // Ten frames a pass: each holds one of the stop's every-tenth-frame checks for live enemies.
        Assert.Equal(0, Allocations.LeastOf(3, () => Host.Run(10)));
        Assert.True(player.InAimMode);
    }
}
