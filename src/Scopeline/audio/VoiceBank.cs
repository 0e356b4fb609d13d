using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;

namespace Scopeline.Audio;

/// <summary>
/// The voice lines of one folder, read once per folder and kept. A file that is missing or unreadable
/// is logged once, naming it, and left out of its list; a list left with no line plays the radio chirp
/// instead (with its first line's text as subtitle), so a broken install still plays and never crashes.
/// Main thread only.
/// </summary>
public sealed class VoiceBank
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, VoiceBank> Loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip[]> lists = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, string> subtitles = new();

    private VoiceBank() { }

    /// <summary>The clips of one list (never empty).</summary>
    public AudioClip[] Clips(string list) => lists[list];

    /// <summary>Subtitle of every clip of this bank.</summary>
    public IReadOnlyDictionary<AudioClip, string> Subtitles => subtitles;

    /// <summary>The bank of <paramref name="directory"/> (default: the shipped voice folder), read on first request.</summary>
    public static VoiceBank Load(string? directory = null)
    {
        directory = Path.GetFullPath(directory ?? VoiceLines.DefaultDirectory);
        if (Loaded.TryGetValue(directory, out var bank)) return bank;
        bank = new VoiceBank();
        var found = new List<AudioClip>();
        foreach (var list in VoiceLines.Lists)
        {
            found.Clear();
            string? firstText = null;
            foreach (var line in VoiceLines.All)
            {
                if (line.List != list) continue;
                firstText ??= line.Text;
                var clip = Read(Path.Combine(directory, line.FileName), list);
                if (clip is null) continue;
                found.Add(clip);
                bank.subtitles[clip] = line.Text;
            }
            if (found.Count == 0)
            {
                // One chirp object per list, so each list keeps its own subtitle.
                var chirp = new AudioClip(list + " Chirp", SynthBank.RadioChirp.Samples, 1, SynthBank.RadioChirp.Frequency);
                found.Add(chirp);
                bank.subtitles[chirp] = firstText ?? "";
            }
            bank.lists[list] = found.ToArray();
        }
        Loaded[directory] = bank;
        return bank;
    }

    private static AudioClip? Read(string path, string list)
    {
        try
        {
            if (!File.Exists(path)) throw new InvalidDataException("file not found");
            var clip = AudioClip.LoadWav(path);
            if (clip.FrameCount == 0) throw new InvalidDataException("no samples");
            return clip;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Voice line {path} could not be loaded ({e.Message}); the {list} voice-overs go without it.");
            return null;
        }
    }
}
