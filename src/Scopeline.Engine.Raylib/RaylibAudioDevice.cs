/*
 * Maps the engine's voice numbers to raylib sound aliases. Start finds or builds the clip's base
 * sound, takes a spare alias or loads a new one, and enters the voice in a table that SetPaused,
 * SetParams and Update work from. Stop takes the entry out and returns the alias to its clip for
 * reuse. An alias is therefore either held by one voice or on its clip's spare stack, and Dispose
 * relies on that to unload them all.
 */
using Raylib_cs;
using Scopeline.Engine.Audio;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Plays the engine's voices through raylib's audio (miniaudio). Each clip becomes one raylib sound,
/// made once per clip id; each voice plays on an alias of it, so the same clip can overlap itself.
/// Looping voices are restarted while the engine still has them playing. Main thread only;
/// dispose before <c>CloseAudioDevice</c>.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class ClipSound
    {
        public Sound Base;
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public ClipSound Clip = null!;
        public Sound Alias;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<int, ClipSound> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stack<Voice> voicePool = new();

    /// <summary>
    /// Clamped before the gain is applied, so 1.5 gives the same loudness as 1.
    /// </summary>
    public float MasterVolume { set => Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(value, 0f, 1f) * AudioSystem.BusGain); }

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        // Must come first: overwriting the entry of a voice still in the table would lose its
        // alias, which would play on and never be unloaded.
        Stop(voice);
        var cs = SoundOf(clip);
        if (cs is null) return;
        var v = voicePool.Count > 0 ? voicePool.Pop() : new Voice();
        v.Clip = cs;
        // Aliases grow only to a clip's peak overlap: three voices at once load three, and a later
        // start reuses one that was stopped.
        v.Alias = cs.FreeAliases.Count > 0 ? cs.FreeAliases.Pop() : Raylib_cs.Raylib.LoadSoundAlias(cs.Base);
        v.Loop = loop;
        v.Paused = false;
        voices[voice] = v;
        // A reused alias still has its last voice's volume and pitch, so both are set on each
        // start.
        Raylib_cs.Raylib.SetSoundVolume(v.Alias, volume);
        Raylib_cs.Raylib.SetSoundPitch(v.Alias, pitch);
        Raylib_cs.Raylib.PlaySound(v.Alias);
    }

    public void Stop(int voice)
    {
        // Removing the entry makes a second Stop do nothing; otherwise one alias could be pushed
        // twice and shared by two voices.
        if (!voices.Remove(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.Alias);
        v.Clip.FreeAliases.Push(v.Alias);
        v.Clip = null!;
        voicePool.Push(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib_cs.Raylib.PauseSound(v.Alias); else Raylib_cs.Raylib.ResumeSound(v.Alias);
    }

    public void SetParams(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Raylib_cs.Raylib.SetSoundVolume(v.Alias, volume);
        Raylib_cs.Raylib.SetSoundPitch(v.Alias, pitch);
    }

    public void Update()
    {
        // A paused alias also reports that it is not playing, hence the Paused check. A finished
        // one-shot stays in the table, holding its alias, until Stop or a new Start on its number.
        foreach (var v in voices.Values)
            if (v.Loop && !v.Paused && !Raylib_cs.Raylib.IsSoundPlaying(v.Alias))
                Raylib_cs.Raylib.PlaySound(v.Alias);
    }

    private ClipSound? SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Id, out var cs)) return cs;
        if (clip.FrameCount == 0) return null;
        Sound sound;
        // Pinned only for the load, since raylib copies the samples into its own buffer.
        fixed (float* data = clip.Samples)
        {
            // raylib's Wave counts frames (samples per channel) in this field; 32-bit float samples.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.Frequency,
                SampleSize = 32, Channels = (uint)clip.Channels, Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Core.Log.Once("audio.clip." + clip.Name, Core.LogLevel.Warning, $"Sound '{clip.Name}' could not be loaded into the audio device; it stays silent.");
            return null;
        }
        cs = new ClipSound { Base = sound };
        clips[clip.Id] = cs;
        return cs;
    }

    public void Dispose()
    {
        // Aliases still in use join the spare stacks, so the loop below reaches them too.
        foreach (var v in voices.Values) { Raylib_cs.Raylib.StopSound(v.Alias); v.Clip.FreeAliases.Push(v.Alias); }
        voices.Clear();
        // Aliases share the base sound's data: unload them first.
        foreach (var cs in clips.Values)
        {
            while (cs.FreeAliases.Count > 0) Raylib_cs.Raylib.UnloadSoundAlias(cs.FreeAliases.Pop());
            Raylib_cs.Raylib.UnloadSound(cs.Base);
        }
        clips.Clear();
    }
}
