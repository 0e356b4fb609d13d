using System.Globalization;
using System.Text;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Audio;

/// <summary>
/// An audio device that mixes what the engine plays, as a sound card would, into a WAV file (44.1 kHz,
/// 16-bit stereo): every voice at its volume and pitch, paused voices held, loops wrapped, the master
/// volume over all. Time is the engine's unscaled frame time, so a headless run on a fixed step gives
/// the same file every time, and a window run follows the clock. Beside the WAV a cue list
/// (<c>FILE.cues.tsv</c>: seconds, clip name) says when each clip started, so a check can look for a
/// sound where the game played it. The master volume comes with the engine's <see cref="AudioSystem.BusGain"/>,
/// as on the sound card. Samples past full scale are clipped and counted. Main thread only.
/// </summary>
public sealed class MixRecorder : IAudioDevice, IDisposable
{
    public const int Rate = 44100;
    private const int HeaderBytes = 44;

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public double Position;
        public float Volume, Pitch;
        public bool Loop, Paused;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly FileStream wav;
    private readonly StreamWriter cues;
    private float master = AudioSystem.BusGain;
    private double seconds;
    private float lastClock;
    private byte[] block = new byte[4096];
    private bool disposed;

    /// <summary>Where the mix goes.</summary>
    public string Path { get; }

    /// <summary>The cue list beside it.</summary>
    public string CuesPath { get; }

    /// <summary>Stereo frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Samples that went past full scale and were clipped.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>The loudest sample so far, 0..1 (before clipping it may have been more).</summary>
    public float Peak { get; private set; }

    /// <summary>Creates (or replaces) <paramref name="path"/> and its cue list; throws when they cannot be written.</summary>
    public MixRecorder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        CuesPath = System.IO.Path.ChangeExtension(Path, null) + ".cues.tsv";
        wav = new FileStream(Path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        wav.Write(Header(0));
        cues = new StreamWriter(CuesPath, false, new UTF8Encoding(false));
        cues.WriteLine("seconds\tclip");
    }

    public float MasterVolume
    {
        set
        {
            Advance();
            master = Math.Clamp(value, 0f, 1f) * AudioSystem.BusGain;
        }
    }

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (disposed) return;
        Advance();
        voices[voice] = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        cues.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Frames / (double)Rate:F3}\t{clip.Name}"));
    }

    public void Stop(int voice)
    {
        Advance();
        voices.Remove(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        Advance();
        if (voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void SetParams(int voice, float volume, float pitch)
    {
        Advance();
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Pitch = pitch;
    }

    /// <summary>Mixes up to this frame's time.</summary>
    public void Update() => Advance();

    /// <summary>
    /// Mixes what the voices played up to the runtime's clock now, so a change made this frame (a clip
    /// starting, a pause) takes effect at this frame's time. The time before the first sound counts too; a
    /// new runtime's clock starts again at 0, and then only its frames count.
    /// </summary>
    private void Advance()
    {
        if (disposed) return;
        float now = Time.UnscaledTime;
        if (now != lastClock)
        {
            seconds += now > lastClock ? now - lastClock : Time.UnscaledDeltaTime;
            lastClock = now;
        }
        long target = (long)Math.Round(seconds * Rate);
        if (target > Frames) Mix((int)Math.Min(target - Frames, int.MaxValue / 4));
    }

    private void Mix(int count)
    {
        if (block.Length < count * 4) block = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            float left = 0f, right = 0f;
            foreach (var (id, v) in voices)
            {
                if (v.Paused) continue;
                var clip = v.Clip;
                int frames = clip.FrameCount;
                if (frames == 0 || v.Position >= frames) { if (!v.Loop || frames == 0) finished.Add(id); continue; }
                int at = (int)v.Position;
                float t = (float)(v.Position - at);
                int next = at + 1 < frames ? at + 1 : v.Loop ? 0 : at;
                float gain = v.Volume * master;
                if (clip.Channels == 1)
                {
                    float s = clip.Samples[at] + (clip.Samples[next] - clip.Samples[at]) * t;
                    left += s * gain;
                    right += s * gain;
                }
                else
                {
                    int c = clip.Channels;
                    left += (clip.Samples[at * c] + (clip.Samples[next * c] - clip.Samples[at * c]) * t) * gain;
                    right += (clip.Samples[at * c + 1] + (clip.Samples[next * c + 1] - clip.Samples[at * c + 1]) * t) * gain;
                }
                v.Position += (double)clip.Frequency / Rate * v.Pitch;
                if (v.Position >= frames)
                {
                    if (v.Loop) v.Position %= frames;
                    else finished.Add(id);
                }
            }
            if (finished.Count > 0)
            {
                foreach (var id in finished) voices.Remove(id);
                finished.Clear();
            }
            Put(i * 4, left);
            Put(i * 4 + 2, right);
        }
        wav.Write(block, 0, count * 4);
        Frames += count;
    }

    private void Put(int offset, float sample)
    {
        float a = Math.Abs(sample);
        if (a > Peak) Peak = a;
        if (a > 1f) { ClippedSamples++; sample = Math.Sign(sample); }
        short s = (short)Math.Round(sample * 32767f);
        block[offset] = (byte)s;
        block[offset + 1] = (byte)(s >> 8);
    }

    private static byte[] Header(long frames)
    {
        long data = frames * 4;
        var h = new byte[HeaderBytes];
        void Text(int at, string s) { for (int i = 0; i < 4; i++) h[at + i] = (byte)s[i]; }
        void U32(int at, long v) { h[at] = (byte)v; h[at + 1] = (byte)(v >> 8); h[at + 2] = (byte)(v >> 16); h[at + 3] = (byte)(v >> 24); }
        void U16(int at, int v) { h[at] = (byte)v; h[at + 1] = (byte)(v >> 8); }
        Text(0, "RIFF"); U32(4, Math.Min(uint.MaxValue, 36 + data)); Text(8, "WAVE");
        Text(12, "fmt "); U32(16, 16); U16(20, 1); U16(22, 2); U32(24, Rate); U32(28, Rate * 4); U16(32, 4); U16(34, 16);
        Text(36, "data"); U32(40, Math.Min(uint.MaxValue - 36, data));
        return h;
    }

    /// <summary>Writes the sizes into the header and closes both files; says in the log what was written.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            wav.Position = 0;
            wav.Write(Header(Frames));
            wav.Flush(flushToDisk: true);
        }
        finally
        {
            wav.Dispose();
            cues.Dispose();
        }
        double peakDb = Peak > 0 ? 20 * Math.Log10(Peak) : double.NegativeInfinity;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"The mix was written to {Path}: {Frames / (double)Rate:F1} s, peak {peakDb:F1} dBFS, {ClippedSamples} samples clipped; clip starts in {CuesPath}."));
    }
}
