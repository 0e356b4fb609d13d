/*
 * Holds decoded sound in memory and derives its frame count and length from the sample array.
 * LoadWav reads the bytes through SafeFile under the WavKind limit and passes them to ParseWav,
 * which walks the RIFF chunks and returns a clip at the first data chunk. The fmt chunk has to
 * come before it, since it supplies the channel count and rate that the constructor checks.
 */
using Scopeline.Engine.IO;

namespace Scopeline.Engine.Audio;

/// <summary>PCM sound: interleaved float samples in -1..1. Made in code or loaded from a small WAV asset.</summary>
public sealed class AudioClip
{
    private static int nextId;

    /// <summary>
    /// Keeps the caller's array without copying it, so later writes to that array change the clip.
    /// </summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        // FrameCount divides by the channels and Length by the frequency, so neither may be zero.
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "Sample rate must be positive.");
        Name = name; Samples = samples; Channels = channels; Frequency = frequency;
        // The atomic increment keeps ids distinct when clips are built on several threads; the
        // first id is 1.
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / Frequency;

    /// <summary>The longest sound file read: ten minutes of 48 kHz stereo.</summary>
    public static readonly FileKind WavKind = new("a sound file", 48_000L * 2 * 2 * 600 + 4096);

    /// <summary>Reads a 16-bit PCM WAV file (mono or stereo); the error names the file and what is wrong.</summary>
    public static AudioClip LoadWav(string path)
    {
        var status = SafeFile.ReadBytes(path, WavKind, out var data, out var reason);
        if (status != FileReadStatus.Read)
            throw new InvalidDataException($"{path}: cannot read sound file ({(status == FileReadStatus.Absent ? "file not found" : reason)}).");
        return ParseWav(data, Path.GetFileNameWithoutExtension(path), path);
    }

    public static AudioClip ParseWav(byte[] data, string name, string source)
    {
        // 44 bytes is a 12-byte RIFF header, a 24-byte fmt chunk and an 8-byte data chunk header.
        if (data.Length < 44 || data[0] != 'R' || data[1] != 'I' || data[8] != 'W' || data[9] != 'A')
            throw new InvalidDataException($"{source}: not a RIFF/WAVE file.");
        int pos = 12, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= data.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            int size = BitConverter.ToInt32(data, pos + 4);
            int body = pos + 8;
            // Lets a cut-off file load what it has: with 1000 bytes, a body at 44 and a stated
            // size of 2000, size becomes 956.
            if (size < 0 || body + size > data.Length) size = data.Length - body;
            if (id == "fmt ")
            {
                int format = BitConverter.ToInt16(data, body);
                channels = BitConverter.ToInt16(data, body + 2);
                rate = BitConverter.ToInt32(data, body + 4);
                bits = BitConverter.ToInt16(data, body + 14);
                if (format != 1 || bits != 16) throw new InvalidDataException($"{source}: only 16-bit PCM is supported (format {format}, {bits} bits).");
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{source}: data chunk before fmt chunk.");
                // Two bytes make a sample, so an odd last byte is dropped.
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(data, body + i * 2) / 32768f;
                return new AudioClip(name, samples, channels, rate);
            }
            // RIFF pads chunks to an even length: a 5-byte body moves on by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{source}: no data chunk.");
    }
}
