/*
 * Pins what happens when an engine system is created while a frame is running: it joins from the
 * next phase on, and no system runs a phase twice. Maker asks for Early inside a chosen phase, and
 * both count their calls per phase through Counting. The last test makes the same request from a
 * behaviour's Update instead.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class SystemPhaseTests : EngineTest
{
    private static readonly string[] Phases = ["BeginFrame", "EarlyUpdate", "FixedStep", "PreLateUpdate", "PostLateUpdate", "EndOfFrame"];

    /// <summary>Counts its calls per phase.</summary>
    private abstract class Counting : EngineSystem
    {
        /// <summary>
        /// Indexed like Phases, so the numbers passed to Called below must keep the order of that
        /// array.
        /// </summary>
        public readonly int[] Calls = new int[Phases.Length];

        protected virtual void Called(int phase) => Calls[phase]++;
        public override void BeginFrame() => Called(0);
        public override void EarlyUpdate() => Called(1);
        public override void FixedStep(float dt) => Called(2);
        public override void PreLateUpdate() => Called(3);
        public override void PostLateUpdate() => Called(4);
        public override void EndOfFrame() => Called(5);
    }

    /// <summary>Sorts before every other system.</summary>
    private sealed class Early : Counting
    {
        /// <summary>
        /// Sorting ahead of Maker is the hard case: Early is inserted before the system that is
        /// running, which would shift Maker along and run it again if the loop went by plain index.
        /// </summary>
        public override int Order => -10_000;
    }

    /// <summary>Asks for <see cref="Early"/> the first time it runs the phase <see cref="MakeIn"/>.</summary>
    private sealed class Maker : Counting
    {
        /// <summary>
        /// Static because GetSystem creates the Maker itself and leaves no way to pass a value in;
        /// set it before stepping.
        /// </summary>
        public static int MakeIn;

        protected override void Called(int phase)
        {
            base.Called(phase);
            if (phase == MakeIn) Runtime.Current.GetSystem<Early>();
        }
    }

    [Theory]
    [InlineData("BeginFrame")]
    [InlineData("EarlyUpdate")]
    [InlineData("FixedStep")]
    [InlineData("PreLateUpdate")]
    [InlineData("PostLateUpdate")]
    [InlineData("EndOfFrame")]
    public void A_system_made_during_a_phase_joins_from_the_next_phase_and_runs_nothing_twice(string phase)
    {
        int made = Array.IndexOf(Phases, phase);
        Maker.MakeIn = made;
        var maker = Runtime.Current.GetSystem<Maker>();

        Host.Step();
        Assert.All(maker.Calls, c => Assert.Equal(1, c));
        var early = Runtime.Current.FindSystem<Early>()!;
        // For FixedStep, made is 2: Early has 0,0,0,1,1,1 after this frame and 1,1,1,2,2,2 after
        // the next.
        for (int k = 0; k < Phases.Length; k++)
            Assert.True((k > made ? 1 : 0) == early.Calls[k], $"{Phases[k]} ran {early.Calls[k]} times in the frame the system was made");

        Host.Step();
        Assert.All(maker.Calls, c => Assert.Equal(2, c));
        for (int k = 0; k < Phases.Length; k++) Assert.Equal(k > made ? 2 : 1, early.Calls[k]);
    }

    [Fact]
    public void A_system_made_by_a_behaviour_in_update_runs_the_same_frame_from_its_late_phases_on()
    {
        var go = new GameObject("asks");
        go.AddComponent<AsksInUpdate>();
        Host.Step();
        var early = Runtime.Current.FindSystem<Early>()!;
        // Update falls between FixedStep and PreLateUpdate, so the three earlier phases are
        // already over for this frame.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1 }, early.Calls);
    }

    private sealed class AsksInUpdate : Behaviour
    {
        protected internal override void Update() => Runtime.Current.GetSystem<Early>();
    }
}
