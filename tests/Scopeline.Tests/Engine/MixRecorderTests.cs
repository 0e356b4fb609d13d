using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

/// <summary>The recorded mix: a WAV the length of the run, each clip where it started, at its volume under the master bus, paused voices held.</summary>
public sealed class MixRecorderTests : EngineTest, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-mix-").FullName;

    public void Dispose()
    {
        AudioSystem.UseDevice(null);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A clip of constant level, so a sample of the mix says exactly how loud it was played.</summary>
    private static AudioClip Level(string name, float level, float seconds) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * 22050)).ToArray(), 1, 22050);

    private static short[] Left(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var left = new short[(bytes.Length - 44) / 4];
        for (int i = 0; i < left.Length; i++) left[i] = BitConverter.ToInt16(bytes, 44 + i * 4);
        return left;
    }

    [Fact]
    public void Clips_land_where_they_started_at_their_volume_and_the_cues_say_when()
    {
        var path = Path.Combine(dir, "mix.wav");
        var mix = new MixRecorder(path);
        AudioSystem.UseDevice(mix);
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Level("Tone", 0.5f, 0.5f);
        source.Volume = 0.8f;
        Host.RunSeconds(1f);              // silence first (the source's system mixes from its first frame)
        source.Play();
        Host.RunSeconds(2f);              // the clip, then silence again
        mix.Dispose();

        var left = Left(path);
        Assert.InRange(left.Length, MixRecorder.Rate * 3 - 800, MixRecorder.Rate * 3 + 800);
        var header = File.ReadAllBytes(path).AsSpan(0, 44).ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(header, 0, 4));
        Assert.Equal(left.Length * 4, BitConverter.ToInt32(header, 40));
        var cue = File.ReadAllLines(mix.CuesPath)[1].Split('\t');
        Assert.Equal("Tone", cue[1]);
        double start = double.Parse(cue[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(start, 0.98, 1.04);
        int at = (int)(start * MixRecorder.Rate);
        Assert.Equal(0, left[at - 10]);
        short expected = (short)Math.Round(0.5f * 0.8f * AudioSystem.BusGain * 32767);
        Assert.InRange(left[at + 1000], expected - 2, expected + 2);
        Assert.Equal(0, left[at + (int)(0.6 * MixRecorder.Rate)]);   // over after half a second
        Assert.Equal(0, mix.ClippedSamples);
    }

    [Fact]
    public void A_paused_voice_is_held_the_master_volume_scales_and_loud_sums_are_clipped_and_counted()
    {
        var path = Path.Combine(dir, "mix.wav");
        var mix = new MixRecorder(path);
        AudioSystem.UseDevice(mix);
        var a = new GameObject("A").AddComponent<AudioSource>();
        a.Clip = Level("Loud", 1f, 3f);
        a.Loop = true;
        a.Play();
        Host.RunSeconds(0.5f);
        a.Pause();
        Host.RunSeconds(0.5f);
        a.UnPause();
        AudioListener.Volume = 0.5f;
        Host.RunSeconds(0.5f);
        AudioListener.Volume = 1f;
        var b = new GameObject("B").AddComponent<AudioSource>();
        b.Clip = Level("Loud Too", 1f, 1f);
        b.Play();
        Host.RunSeconds(0.5f);
        mix.Dispose();

        var left = Left(path);
        int q = MixRecorder.Rate / 4;
        short full = (short)Math.Round(AudioSystem.BusGain * 32767);
        Assert.InRange(left[q], full - 2, full + 2);               // playing
        Assert.Equal(0, left[3 * q]);                              // paused: nothing
        Assert.InRange(left[5 * q], full / 2 - 2, full / 2 + 2);   // half the master volume
        Assert.Equal(32767, left[7 * q]);                          // two full clips: past full scale
        Assert.True(mix.ClippedSamples > 0);
    }
}
