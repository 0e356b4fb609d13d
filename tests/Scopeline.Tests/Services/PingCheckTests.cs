/*
 * Checks how InternetConnectivity turns a ping into a yes or no, using a scripted ping whose time
 * or silence is set before the services are made. Each test starts a check with a callback and
 * steps frames until the answer arrives.
 */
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
        // The ping time is passed on unchanged whatever the answer was, even when it is -1.
        Assert.Equal(time, TestAdsScript.CheckingPing);
    }

    [Fact]
    public void A_second_check_while_a_ping_runs_is_dropped_without_an_answer()
    {
        // Silence keeps the first ping open, so the second call is sure to arrive during it.
        Ping.Never = true;
        MakeServices();
        var checker = InternetConnectivity._instance!;
        int first = 0, second = 0;
        checker.CheckInternetConnection((_, _) => first++);
        Host.Step();
        checker.CheckInternetConnection((_, _) => second++);
        StepUntil(() => first > 0, maxFrames: 600);
        // Runs on after the first answer, to give a late second answer time to show up.
        Host.Run(60);
        Assert.Equal((1, 0, 1), (first, second, Ping.Started));
    }
}
