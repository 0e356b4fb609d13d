/*
 * Checks the marksman aiming rules through the static functions of MarksmanModel, mostly by
 * comparing two results with each other, so that a retuned constant breaks few tests; only a
 * handful of figures are pinned. The shot tests turn a direction from Bend into a landing point by
 * stretching it to the target plane, then compare that point with Drop, Drift or the scope marks.
 * The sway tests drive one MarksmanSway forward in steps of 1/60 second through Peak, and the
 * order of the steps matters because the object remembers elapsed time and breath. The last test
 * reads a saved difficulty from a fresh preference store.
 */
using System.Numerics;
using Scopeline.Engine.Prefs;
using Scopeline.Mission.Aim;

namespace Scopeline.Tests.Game.Marksman;

public sealed class MarksmanModelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Missions_before_the_sixth_are_calm(int mission)
    {
        // The speed must be exactly 0, not merely small, for each of the five seeds, so the seed
        // has no say in the calm missions.
        for (int seed = 1; seed <= 5; seed++) Assert.Equal(0f, MarksmanModel.WindFor(mission, seed).Speed);
    }

    [Fact]
    public void From_the_sixth_mission_the_wind_blows_and_is_fixed_by_mission_and_seed()
    {
        for (int m = 6; m <= 15; m++)
        {
            // Missions 6 to 15 share one seed here, so the ranges are checked across missions;
            // both ends of each range are allowed.
            var w = MarksmanModel.WindFor(m, 2);
            Assert.InRange(w.Speed, 1f, 4f);
            Assert.InRange(w.TowardDegrees, 0f, 360f);
            // A second call with the same arguments must give an equal wind, so the result may not
            // depend on how many calls came before.
            Assert.Equal(w, MarksmanModel.WindFor(m, 2));
        }
        // Range(6, 10) is missions 6 to 15. One mission whose wind differs between seeds 1 and 3
        // is enough, so a chance match in another mission does not fail the test.
        Assert.Contains(Enumerable.Range(6, 10), m => MarksmanModel.WindFor(m, 1) != MarksmanModel.WindFor(m, 3));
    }

    [Theory]
    // Pinned: the same seed gives the same wind in every run and on every machine.
    [InlineData(8, 3, 1.9f, 90f)]
    [InlineData(12, 1, 3.1f, 66f)]
    public void A_missions_wind_is_the_same_in_every_run_of_a_seed(int mission, int seed, float speed, float toward)
    {
        var w = MarksmanModel.WindFor(mission, seed);
        Assert.Equal(speed, w.Speed, 3);
        Assert.Equal(toward, w.TowardDegrees, 3);
        // This pins the look offset as well. Its arguments do not come from the row, so both rows
        // check the same number.
        Assert.Equal(5.3514f, MarksmanModel.LookOffset(1, 2, 0, Vector3.UnitZ).X, 3);
    }

    [Fact]
    public void Drop_grows_with_the_square_of_the_distance_and_with_the_round_figure()
    {
        // 100 is twice 50, so a square law makes the second drop four times the first; the factor
        // 1.5 on the second argument must scale the drop in a straight line.
        float d50 = MarksmanModel.Drop(50f, 1f), d100 = MarksmanModel.Drop(100f, 1f);
        Assert.True(d50 > 0f);
        Assert.Equal(4f * d50, d100, 3);
        Assert.Equal(1.5f * d100, MarksmanModel.Drop(100f, 1.5f), 3);
        Assert.Equal(0f, MarksmanModel.Drop(0f, 1f));
    }

    [Theory]
    // wind toward (degrees), shot along +Z: which way the round drifts
    [InlineData(90f, 1)]     // blowing toward +X, the shooter's right when looking along +Z
    [InlineData(270f, -1)]
    [InlineData(0f, 0)]      // a tail wind: no drift
    public void A_bent_shot_falls_below_the_aim_and_drifts_downwind(float toward, int side)
    {
        var wind = new Wind(3f, toward);
        var bent = MarksmanModel.Bend(Vector3.UnitZ, 100f, wind, 1f, 1f);
        // Bend gives a direction, so it is stretched until Z is 100, the target plane. With bent.Z
        // at 0.5 the factor would be 200. X is then the sideways drift at the target and Y the
        // height against the aim.
        var landing = bent * (100f / bent.Z);
        Assert.True(landing.Y < -0.5f);
        var right = new Vector3(1f, 0f, 0f);
        float drift = Vector3.Dot(landing, right);
        // The tail wind is compared within three decimals because MathF.Sign would turn even a
        // tiny rounding residue into 1 or -1.
        if (side == 0) Assert.Equal(0f, drift, 3);
        else Assert.Equal(side, MathF.Sign(drift));
        // The drift seen in the bent shot must agree with the Drift formula fed with the crosswind
        // part of the same wind, so the two ways of working it out cannot part unnoticed.
        Assert.Equal(MarksmanModel.Drift(100f, wind.Across(Vector3.UnitZ), 1f), drift, 2);
    }

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(90f, 2.5f)]
    [InlineData(150f, -3.5f)]
    public void Holding_over_and_into_the_wind_by_the_marks_lands_on_the_point_aimed_at(float distance, float across)
    {
        // A wind straight across +Z (toward +X when positive).
        var wind = new Wind(MathF.Abs(across), across >= 0f ? 90f : 270f);
        // The marks are given in degrees and MathF.Tan takes radians, hence the conversion.
        float up = MarksmanModel.HoldoverDegrees(distance, 1f) * MathF.PI / 180f;
        float left = MarksmanModel.WindageDegrees(distance, across, 1f) * MathF.PI / 180f;
        // Left is negative X when looking along +Z, hence the minus sign. For across = 2.5 the
        // round is pushed toward +X, so the aim has to go toward -X; for -3.5 the windage must
        // change sign with the wind or the shot lands wide.
        var aim = Vector3.Normalize(new Vector3(-MathF.Tan(left), MathF.Tan(up), 1f));
        var bent = MarksmanModel.Bend(aim, distance, wind, 1f, 1f);
        var landing = bent * (distance / bent.Z);
        // The aim was shifted by the marks and the bend should cancel that shift, so the landing
        // point has to come back to within 0.05 of zero both ways.
        Assert.InRange(landing.Y, -0.05f, 0.05f);
        Assert.InRange(landing.X, -0.05f, 0.05f);
    }

    [Fact]
    public void Holdover_marks_sit_lower_for_longer_ranges_and_spread_with_zoom()
    {
        float near = MarksmanModel.HoldoverDegrees(50f, 1f), far = MarksmanModel.HoldoverDegrees(150f, 1f);
        Assert.True(far > near);
        // The second argument is the only difference: 8 must place the same mark further from the
        // centre than 20, as a narrower view magnifies the angle.
        Assert.True(MarksmanModel.MarkPixels(far, 8f, 720f) > MarksmanModel.MarkPixels(far, 20f, 720f));
        Assert.True(MarksmanModel.MarkPixels(far, 15f, 720f) > 10f);   // visibly apart from the crosshair
    }

    [Fact]
    public void The_first_look_is_a_few_metres_off_and_seeded()
    {
        var toPoint = new Vector3(30f, -2f, 80f);
        // Collects the sign of the side each stop's offset falls on. The offsets are at least 3
        // long and lie across the view, so the signs are 1 and -1, and a count of 2 means that
        // both sides occur within eight stops.
        var sides = new HashSet<int>();
        for (int stop = 0; stop < 8; stop++)
        {
            var o = MarksmanModel.LookOffset(7, 3, stop, toPoint);
            Assert.InRange(o.Length(), 3f, 6f);
            Assert.Equal(0f, o.Y);
            // Across the line of sight, so the view really is off the target.
            Assert.Equal(0f, Vector3.Dot(o, Vector3.Normalize(new Vector3(toPoint.X, 0f, toPoint.Z))), 3);
            Assert.Equal(o, MarksmanModel.LookOffset(7, 3, stop, toPoint));
            sides.Add(MathF.Sign(Vector3.Dot(o, MarksmanModel.RightOf(toPoint))));
        }
        Assert.Equal(2, sides.Count);
        Assert.NotEqual(MarksmanModel.LookOffset(7, 3, 0, toPoint), MarksmanModel.LookOffset(8, 3, 0, toPoint));
    }

    [Theory]
    [InlineData(1.84f, "WIND 1.8 m/s >>")]
    [InlineData(-0.6f, "WIND 0.6 m/s <<")]
    [InlineData(0.01f, "WIND CALM")]
    public void The_wind_reads_back_from_what_the_scope_shows(float across, string text)
    {
        Assert.Equal(text, MarksmanModel.WindText(across));
        // The text carries the wind rounded to one decimal and its direction as arrows, so reading
        // it back gives the rounded value with its sign: 1.84 returns as 1.8, and "0.6 m/s <<" as
        // -0.6. Text that cannot be read gives null, which fails here.
        Assert.Equal(MathF.Round(across, 1) == 0f ? 0f : MathF.Round(across, 1), MarksmanModel.ParseWind(text)!.Value, 3);
    }

    [Fact]
    public void The_range_reads_back_from_what_the_scope_shows()
    {
        Assert.Equal("RANGE 87 m", MarksmanModel.RangeText(86.6f));
        // The round trip returns the whole metres on show, 87, and not the 86.6 that went in.
        // Dashes stand for no range and read back as null, not as 0.
        Assert.Equal(87f, MarksmanModel.ParseRange("RANGE 87 m"));
        Assert.Equal("RANGE ---", MarksmanModel.RangeText(null));
        Assert.Null(MarksmanModel.ParseRange("RANGE ---"));
    }

    /// <summary>
    /// Steps the sway at 60 frames a second and returns the largest offset seen. The tests below
    /// ignore the result and call it to let time pass.
    /// </summary>
    private static float Peak(MarksmanSway sway, float seconds, bool breath, float fov, float widest = 40f)
    {
        float peak = 0f;
        for (float t = 0f; t < seconds; t += 1f / 60f) peak = MathF.Max(peak, sway.Step(1f / 60f, breath, fov, widest).Length());
        return peak;
    }

    [Fact]
    public void The_sway_grows_the_longer_the_scope_is_up_and_with_zoom()
    {
        var sway = new MarksmanSway(1);
        // Must be read before the first step, since the amplitude grows with time and this is the
        // baseline for the later checks.
        float first = sway.Amplitude(15f, 40f);
        Peak(sway, 8f, false, 15f);
        Assert.True(sway.Amplitude(15f, 40f) > 2.5f * first);
        Assert.True(sway.Amplitude(8f, 40f) > sway.Amplitude(20f, 40f));
        // Lowering the scope brings the amplitude back to its starting value, which the next line
        // compares with the baseline.
        sway.Lower();
        Assert.Equal(first, sway.Amplitude(15f, 40f), 4);
        var steady = new MarksmanSway(1) { Stability = 2f };
        Assert.Equal(first / 2f, steady.Amplitude(15f, 40f), 4);
    }

    [Fact]
    public void A_held_breath_stills_the_sway_for_a_few_seconds_then_shakes_and_needs_a_rest()
    {
        var sway = new MarksmanSway(3);
        float normal = sway.Amplitude(15f, 40f);
        sway.Step(1f / 60f, true, 15f, 40f);
        Assert.True(sway.Still);
        Assert.Equal(normal * MarksmanSway.StillShare, sway.Amplitude(15f, 40f), 2);
        // One step of held breath has already gone by, so a further full BreathStillSeconds passes
        // the limit and turns stillness into shaking.
        Peak(sway, MarksmanSway.BreathStillSeconds, true, 15f);
        Assert.True(sway.Shaking);
        Assert.True(sway.Amplitude(15f, 40f) > normal);
        sway.Step(1f / 60f, false, 15f, 40f);   // let go
        sway.Step(1f / 60f, true, 15f, 40f);    // at once again: not yet
        Assert.False(sway.Still);
        // The failed second try also counts as holding, so the breath is released again before the
        // rest is timed.
        sway.Step(1f / 60f, false, 15f, 40f);
        // The extra 0.1 second carries the rest clearly past the recovery time despite rounding in
        // the summed steps.
        Peak(sway, MarksmanSway.BreathRecoverSeconds + 0.1f, false, 15f);
        sway.Step(1f / 60f, true, 15f, 40f);
        Assert.True(sway.Still);
    }

    [Theory]
    [InlineData(null, Difficulty.Classic)]
    [InlineData("marksman", Difficulty.Marksman)]
    [InlineData("Marksman ", Difficulty.Marksman)]
    [InlineData("hardest", Difficulty.Classic)]   // damage reads as the default
    public void The_saved_difficulty_reads_with_classic_the_default(string? saved, Difficulty expected)
    {
        // The preference store and the override are static, so both are reset here; a leftover
        // override could hide the saved value.
        PlayerPrefs.Use(new PreferenceStore());
        MarksmanSettings.DifficultyOverride = null;
        // The null row writes nothing and so covers a key that was never saved. "Marksman " shows
        // that capitals and a trailing space are accepted.
        if (saved is not null) MarksmanSettings.DifficultyKey.Write(saved);
        Assert.Equal(expected, MarksmanSettings.Difficulty);
    }
}
