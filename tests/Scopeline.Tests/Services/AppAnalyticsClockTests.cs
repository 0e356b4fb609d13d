using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Local;
using Scopeline.Services.Local.Ads;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>
/// On the headless host the local app-analytics check answers on the engine's clock: the start-up's
/// step ends on the frame the delay runs out, however busy the thread pool is, so a recorded run and its
/// replay leave the start-up on the same frame.
/// </summary>
public sealed class AppAnalyticsClockTests : ServicesFixture
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.5f, true)]   // every worker of the pool held up while the start-up runs
    public void The_check_answers_on_the_frame_its_delay_runs_out_on_the_engines_clock(float delay, bool poolHeld)
    {
        PlatformServices.Current.AppAnalytics = new LocalAppAnalytics(new ServicesConfig { AppAnalyticsDelaySeconds = delay }, null)
        {
            Clock = new GameClockAdScheduler(),
        };
        var release = new ManualResetEventSlim(false);
        try
        {
            if (poolHeld)
                for (int i = 0; i < Environment.ProcessorCount * 2; i++)
                    _ = Task.Run(() => release.Wait(TimeSpan.FromSeconds(30)));
            var rv = MakeServices();
            rv.StartMediationPlugin();
            Assert.True(StepUntil(() => rv.FirebaseInitialized == InitializationProcess.InProgress));
            float asked = Time.UnscaledTime;
            int frames = 0;
            while (rv.FirebaseInitialized == InitializationProcess.InProgress && frames < 600) { Host.Step(); frames++; }
            Assert.Equal(InitializationProcess.Successfull, rv.FirebaseInitialized);
            // The first frame at or past the delay (the scheduler checks at the start of a frame).
            Assert.InRange(Time.UnscaledTime - asked, delay, delay + 2f / 60f + 0.001f);
        }
        finally { release.Set(); }
    }
}
