/*
 * Checks how the connectivity check turns a ping into a yes or no, and how that answer keeps the
 * mediation network off at start-up. Most tests steer the fixture's fake ping, make the services,
 * ask the checker and step frames until its callback runs. One test puts in a ping that answers
 * from a worker thread instead, to show that wall time does not change the frame of the answer.
 * The last one runs the whole start-up and reads the reason from the log.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Local;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class PingCheckTests : ServicesFixture
{
    [Theory]
    [InlineData(20, false, true)]     // fast
    [InlineData(200, false, false)]   // slower than the threshold of 130
    [InlineData(-1, false, true)]     // failed at once: a negative time counts as under control
    [InlineData(0, true, false)]      // never answers: out of its budget
    public void The_answer_says_whether_the_ping_is_under_control(int time, bool never, bool underControl)
    {
        (Ping.Time, Ping.Never) = (time, never);
        MakeServices();
        var checker = InternetConnectivity._instance!;
        var answers = new List<bool>();
        checker.CheckInternetConnection((ok, _) => answers.Add(ok));
        Assert.True(StepUntil(() => answers.Count > 0, maxFrames: 600));
        Assert.Equal(underControl, Assert.Single(answers));
        Assert.False(checker.IsBusy);
        // The measured time is published as it came, including -1 for a failed ping. The ping that
        // never answers leaves 0 here.
        Assert.Equal(time, TestAdsScript.CheckingPing);
    }

    [Fact]
    public void A_second_check_while_a_ping_runs_is_dropped_without_an_answer()
    {
        Ping.Never = true;
        MakeServices();
        var checker = InternetConnectivity._instance!;
        int first = 0, second = 0;
        checker.CheckInternetConnection((_, _) => first++);
        // This frame gets the first ping under way, so the second request meets a busy checker.
        Host.Step();
        checker.CheckInternetConnection((_, _) => second++);
        StepUntil(() => first > 0, maxFrames: 600);
        // A further 60 frames give a wrongly queued second check the chance to start its ping and
        // be counted.
        Host.Run(60);
        Assert.Equal((1, 0, 1), (first, second, Ping.Started));
    }

    [Theory]
    [InlineData(0.001f)]   // frames far shorter than the 0.05 s poll
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]     // the longest frame the engine takes at face value
    public void The_budget_of_a_ping_that_never_answers_is_one_second_of_real_time_whatever_the_frames(float frame)
    {
        Ping.Never = true;
        MakeServices();
        Host.FrameDelta = frame;
        var checker = InternetConnectivity._instance!;
        // The clock does not go below zero, so -1 marks that no answer has come yet.
        float asked = Time.UnscaledTime, answeredAt = -1f;
        checker.CheckInternetConnection((ok, _) => { Assert.False(ok); answeredAt = Time.UnscaledTime; });
        // The cap has to suit the shortest frame: at 0.001 s, one second alone takes about 1,000
        // frames.
        Assert.True(StepUntil(() => answeredAt >= 0, maxFrames: 20_000));
        // The answer may be late by one poll of 0.05 s and one frame, with 0.001 s for rounding.
        // For frames of 0.1 s and a budget of 1 s, that allows 1 to 1.151 s.
        Assert.InRange(answeredAt - asked, checker.timeOut, checker.timeOut + 0.05f + frame + 0.001f);
        Assert.Contains("no answer within its budget of 1 s", checker.LastAnswer);
    }

    [Fact]
    public void On_the_headless_clock_a_reply_that_takes_wall_time_is_answered_on_the_same_frame_as_an_instant_one()
    {
        MakeServices();
        var checker = InternetConnectivity._instance!;
        int AnsweredAfter(int replyMilliseconds)
        {
            // The ping service is replaced after the checker was made, so the checker has to look
            // it up anew for each check.
            PlatformServices.Current.Ping = new ClockedPing(new SlowPing(replyMilliseconds, 4));
            int frames = 0;
            bool? answer = null;
            checker.CheckInternetConnection((ok, _) => answer = ok);
            // Counts the frames up to the answer. If none comes within 600, the answer stays null
            // and the assertion below fails.
            while (answer is null && frames < 600) { Host.Step(); frames++; }
            Assert.True(answer);
            Assert.Equal(4, TestAdsScript.CheckingPing);
            return frames;
        }
        int instant = AnsweredAfter(0);
        // Frames here are not tied to wall time, so without the wrapper a reply after 60 or 300 ms
        // would arrive many frames later than an instant one.
        Assert.Equal(instant, AnsweredAfter(60));
        Assert.Equal(instant, AnsweredAfter(300));
    }

    [Theory]
    // how the start-up's ping or device goes, and what the log says about the mediation network
    // (the threshold is the remote switch's, which the remote configuration may or may not have served yet)
    [InlineData("slow", "the ping of 127.0.0.1 answered in 200 ms, not under the threshold of ")]
    [InlineData("never", "the ping of 127.0.0.1 had no answer within its budget of 1 s of real time")]
    [InlineData("small device", "the device has 1024 MB of memory (1024 MB or less) and the device check is on")]
    [InlineData("no adapter", "there is no mediation adapter")]
    public void A_mediation_network_left_off_at_start_up_says_why_in_the_log(string how, string why)
    {
        (Ping.Time, Ping.Never) = (how == "slow" ? 200 : 20, how == "never");
        if (how == "small device") Device.SystemMemorySize = 1024;
        var lines = new List<string>();
        // Log lines may come from worker threads too, so the list is locked for each addition.
        Action<LogLevel, string> sink = (_, line) => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            var rv = MakeServices();
            // The adapter is taken away after the services are made but before start-up looks for
            // it.
            if (how == "no adapter") rv.AdManager = null;
            RunStartup(rv);
            Assert.Equal(InitializationProcess.Failed, rv.MaxMediationIsInitialized);
        }
        finally { Log.RemoveSink(sink); }
        string said = "Start-up: mediation network not started: " + why;
        // A reason ending in a space leaves the threshold open, so only the start of the line and
        // its closing " ms." are checked. The other reasons must match the whole line, full stop
        // included.
        Assert.Contains(lines, l => l.StartsWith(said, StringComparison.Ordinal) && (why.EndsWith(' ') ? l.EndsWith(" ms.", StringComparison.Ordinal) : l == said + "."));
    }

    /// <summary>A ping whose reply comes from a worker after a stretch of wall time.</summary>
    private sealed class SlowPing(int replyMilliseconds, int roundTrip) : IPingService
    {
        public IPingRequest StartPing(string address)
        {
            var r = new Reply();
            _ = Task.Run(async () => { await Task.Delay(replyMilliseconds); r.Finish(roundTrip); });
            return r;
        }

        private sealed class Reply : IPingRequest
        {
            private volatile bool done;
            private volatile int ms = -1;
            public bool isDone => done;
            public int time => ms;
            /// <summary>
            /// The time is written before the flag, and both are volatile, so a reader that sees
            /// the reply as done also sees its time and not -1.
            /// </summary>
            public void Finish(int t) { ms = t; done = true; }
        }
    }
}
