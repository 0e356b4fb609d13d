using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Engine;

/// <summary>A runtime reset forgets every flag and singleton and leaves the old runtime's objects dead.</summary>
public sealed class RuntimeStateTests : EngineTest
{
    private sealed class Counter { public int Value; }

    private sealed class NoHaptics : IHaptics
    {
        public void SoftImpact() { }
        public void MediumImpact() { }
        public void Selection() { }
        public void Warning() { }
    }

    [Fact]
    public void State_is_one_object_per_runtime_and_reset_drops_it()
    {
        var first = Runtime.Current.State<Counter>();
        first.Value = 5;
        Assert.Same(first, Runtime.Current.State<Counter>());
        Runtime.Reset();
        Assert.Equal(0, Runtime.Current.State<Counter>().Value);
    }

    [Fact]
    public void Reset_clears_the_mission_flags_and_the_service_singletons()
    {
        var go = new GameObject("gm");
        go.AddComponent<GameManager>();
        GameManager.IsGameEnd = GameManager.IsGameWon = true;
        PlayerMovement.DoNextMove = true;
        FiringSystem.PlayerMissed = true;
        FiringSystem.FirstPress = false;
        slowmobullet.lstbult = true;
        SoundManagerScript.Create();
        new GameServicesOptions { Haptics = new NoHaptics() }.Apply();

        _ = new HeadlessHost();

        Assert.Null(GameManager.instance);
        Assert.False(GameManager.IsGameEnd || GameManager.IsGameWon || PlayerMovement.DoNextMove
            || FiringSystem.PlayerMissed || slowmobullet.lstbult);
        Assert.True(FiringSystem.FirstPress);
        Assert.Null(SoundManagerScript.I);
        Assert.Null(Haptics.Device);
        Assert.Null(AdsScript.Instance);
    }

    [Fact]
    public void Objects_of_a_discarded_runtime_are_not_alive()
    {
        var go = new GameObject("old");
        var c = go.AddComponent<GameManager>();
        Assert.True(go.IsAlive() && c.IsAlive());
        Runtime.Reset();
        Assert.False(go.IsAlive());
        Assert.False(c.IsAlive());
        Assert.True(new GameObject("new").IsAlive());
    }
}
