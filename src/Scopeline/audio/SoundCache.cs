using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Scopeline.Engine.Core;

namespace Scopeline.Audio;

/// <summary>
/// Rendered sounds kept as raw PCM files in a folder of the data directory, so a start after the first
/// reads them instead of synthesizing them again. Each file holds one mono clip: a header (magic,
/// format, the clip's key, rate, sample count, checksum) and the float samples, little-endian. The key
/// hashes the clip's name with the game build that rendered it, so a new build never plays an old
/// rendering. A file that is damaged, cut short or made for another key is ignored (one log line) and
/// written again. Files are written whole: temp file, fsync, rename, fsync of the folder. Thread-safe:
/// clips are read and written from the start-up worker threads.
/// </summary>
public sealed class SoundCache
{
    /// <summary>Bumped whenever the file layout changes.</summary>
    public const int FormatVersion = 1;

    /// <summary>Header bytes before the samples.</summary>
    public const int HeaderSize = 36;

    /// <summary>Longest clip a file may claim (ten minutes at the synth rate); anything longer is damage.</summary>
    public const int MaxSamples = 10 * 60 * Synth.Rate;

    private static ReadOnlySpan<byte> Magic => "SLPC"u8;
    private static readonly ulong BuildHash = Fnv(Encoding(typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString()), 14695981039346656037UL);

    public SoundCache(string directory) { Directory = directory; }

    /// <summary>The folder holding the files.</summary>
    public string Directory { get; }

    /// <summary>The key of the clip called <paramref name="name"/> as this build renders it.</summary>
    public static ulong KeyOf(string name) => Fnv(Encoding(name), BuildHash ^ FormatVersion);

    /// <summary>The file of the clip called <paramref name="name"/>: its name in lower case, letters and digits only.</summary>
    public string PathOf(string name)
    {
        Span<char> chars = stackalloc char[Math.Min(name.Length, 64)];
        int n = 0;
        foreach (char c in name)
        {
            if (n == chars.Length) break;
            chars[n++] = char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-';
        }
        return Path.Combine(Directory, new string(chars[..n]) + ".pcm");
    }

    /// <summary>
    /// The samples of <paramref name="name"/> from its file, or else rendered by <paramref name="render"/>
    /// and written for the next start. A file that cannot be written leaves the rendering in use.
    /// </summary>
    public float[] GetOrRender(string name, int rate, Func<float[]> render)
    {
        var path = PathOf(name);
        ulong key = KeyOf(name);
        if (TryRead(path, key, rate, out var samples, out var problem)) return samples;
        if (problem is not null) Log.Warning($"Sound cache {path}: {problem}; rendering it again.");
        samples = render();
        try { Write(path, key, rate, samples); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("sound-cache-write", LogLevel.Warning, $"Sound cache {Directory} cannot be written ({e.Message}); sounds are rendered at every start.");
        }
        return samples;
    }

    /// <summary>
    /// Reads a clip's file. False with a null <paramref name="problem"/> when there is no file; false with
    /// the reason when the file is there but cannot be used.
    /// </summary>
    public static bool TryRead(string path, ulong key, int rate, out float[] samples, out string? problem)
    {
        samples = [];
        problem = null;
        byte[] data;
        try
        {
            if (!File.Exists(path)) return false;
            var info = new FileInfo(path);
            if (info.Length > HeaderSize + 4L * MaxSamples) { problem = "larger than any clip"; return false; }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return false;
        }
        problem = Check(data, key, rate, out samples);
        return problem is null;
    }

    /// <summary>Why <paramref name="data"/> is not the file of <paramref name="key"/> at <paramref name="rate"/>, or null (with the samples) when it is.</summary>
    internal static string? Check(ReadOnlySpan<byte> data, ulong key, int rate, out float[] samples)
    {
        samples = [];
        if (data.Length < HeaderSize || !data[..4].SequenceEqual(Magic)) return "not a sound cache file";
        if (BinaryPrimitives.ReadInt32LittleEndian(data[4..]) != FormatVersion) return "written in another format";
        if (BinaryPrimitives.ReadUInt64LittleEndian(data[8..]) != key) return "made for another clip or build";
        if (BinaryPrimitives.ReadInt32LittleEndian(data[16..]) != rate) return "made at another sample rate";
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[20..]);
        if (count < 0 || count > MaxSamples || data.Length != HeaderSize + 4L * count) return "cut short or padded";
        var body = data[HeaderSize..];
        if (BinaryPrimitives.ReadUInt64LittleEndian(data[24..]) != Fnv(body, key)) return "damaged (checksum)";
        samples = new float[count];
        body.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(i * 4)..]);
        return null;
    }

    /// <summary>The whole file of a clip.</summary>
    internal static byte[] Encode(ulong key, int rate, float[] samples)
    {
        var data = new byte[HeaderSize + 4L * samples.Length];
        var span = data.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteUInt64LittleEndian(span[8..], key);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], samples.Length);
        var body = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], samples[i]);
        BinaryPrimitives.WriteUInt64LittleEndian(span[24..], Fnv(body, key));
        return data;
    }

    private static void Write(string path, ulong key, int rate, float[] samples)
    {
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var data = Encode(key, rate, samples);
        // A name of its own per writer: two processes starting at once never share a temp file.
        var tmp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
        FsyncDirectory(Path.GetDirectoryName(path)!);
    }

    private static byte[] Encoding(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>FNV-1a over 8-byte words (then the tail bytes), seeded: quick enough for megabytes of samples.</summary>
    private static ulong Fnv(ReadOnlySpan<byte> data, ulong seed)
    {
        const ulong Prime = 1099511628211UL;
        ulong h = seed;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words) h = (h ^ w) * Prime;
        foreach (byte b in data[(words.Length * 8)..]) h = (h ^ b) * Prime;
        return h ^ (ulong)data.Length;
    }

    // The rename is durable only once the folder entry is on disk too.
    private static void FsyncDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { fsync(fd); } finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
