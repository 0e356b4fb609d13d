using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

/// <summary>The sniper's walk between stops allocates nothing frame by frame once the mission has settled.</summary>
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
}
