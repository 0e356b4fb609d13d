/*
 * Tests the synthesized clips on their raw samples, with no sound manager involved. A table of
 * named getters feeds the theories, and the names ending in "music" also go through the loop
 * check. Jingles are fetched by screen value and compared with one another, and the blast is
 * rendered repeatedly to show that its samples do not vary.
 */
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Audio;

namespace Scopeline.Tests.Game;

public sealed class SoundSynthTests : SoundFixture
{
    /// <summary>
    /// Holds getters, not clips, so theory data carries plain names and a clip is fetched inside
    /// the test that uses it.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["menu music"] = () => SynthBank.MainMenuMusic,
        ["gameplay music"] = () => SynthBank.GamePlayMusic,
        ["level complete music"] = () => SynthBank.LevelCompleteMusic,
        ["level failed music"] = () => SynthBank.LevelFailedMusic,
        ["click"] = () => SynthBank.ButtonClick,
        ["cash"] = () => SynthBank.CashCollected,
        ["blast"] = () => SynthBank.BlastSound,
        ["scope zoom"] = () => SynthBank.ScopeZoom,
        ["heavy drop"] = () => SynthBank.HeavyObjectDrop,
        ["radio chirp"] = () => SynthBank.RadioChirp,
    };

    public static TheoryData<string> Names() => new(Clips.Keys);

    public static TheoryData<string> MusicNames() => new(Clips.Keys.Where(k => k.EndsWith("music")));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_synthesized_clip_sounds_and_stays_inside_full_scale(string name)
    {
        var clip = Clips[name]();
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.True(Rms(clip) > 0.02f, $"{name} is nearly silent ({Rms(clip)})");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) < 0.99f));
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_without_a_jump_at_the_seam(string name)
    {
        var s = Clips[name]().Samples;
        // The average step between neighbouring samples is the yardstick for the step from the
        // last sample back to the first. A mean of 0.01 allows a seam of 0.03; a mean of 0.001
        // would allow 0.003, so the floor of 0.005 applies.
        double meanStep = 0;
        for (int i = 1; i < s.Length; i++) meanStep += MathF.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= Math.Max(3 * meanStep, 0.005), $"{name}: seam step {seam}, typical step {meanStep}");
    }

    [Fact]
    public void Every_screen_has_its_own_short_jingle()
    {
        Assert.Null(SynthBank.Screen(ScreenSound.None));
        var jingles = Enum.GetValues<ScreenSound>().Where(v => v != ScreenSound.None).Select(v => SynthBank.Screen(v)!).ToList();
        Assert.Equal(12, jingles.Count);
        foreach (var j in jingles)
        {
            Assert.InRange(j.Length, 0.2f, 0.8f);
            Assert.True(Rms(j) > 0.02f, j.Name);
            Assert.All(j.Samples, s => Assert.True(MathF.Abs(s) < 0.99f));
        }
        // Compares each pair once, which makes 66 comparisons for 12 jingles.
        for (int a = 0; a < jingles.Count; a++)
            for (int b = a + 1; b < jingles.Count; b++)
                Assert.False(jingles[a].Samples.AsSpan().SequenceEqual(jingles[b].Samples), $"{jingles[a].Name} = {jingles[b].Name}");
    }

    [Fact]
    public void Rendering_is_repeatable()
    {
        Assert.Equal(SynthEffects.Blast(), SynthEffects.Blast());
        Assert.Equal(SynthBank.BlastSound.Samples, SynthEffects.Blast());
    }
}
