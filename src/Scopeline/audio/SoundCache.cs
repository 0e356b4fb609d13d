using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.IO;

namespace Scopeline.Audio;

/// <summary>
/// Rendered sounds kept as raw PCM files in a folder of the data directory, so a start after the first
/// reads them instead of synthesizing them again. Each file holds one mono clip: a header (magic,
/// format, the clip's key, rate, sample count, checksum) and the float samples, little-endian (on a
/// big-endian machine nothing is cached). The key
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

    /// <summary>The longest clip's file: nothing bigger is read.</summary>
    public static readonly FileKind Kind = new("a sound cache file", HeaderSize + 4L * MaxSamples);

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
        // The files hold the samples as the machine keeps them: little-endian only.
        if (!BitConverter.IsLittleEndian) return render();
        var path = PathOf(name);
        ulong key = KeyOf(name);
        if (TryRead(path, key, rate, out var samples, out var problem)) return samples;
        if (problem is not null) Log.Warning($"Sound cache {path}: {problem}; rendering it again.");
        samples = render();
        // The save comes first: a clip whose file would leave the disk short of room is not kept.
        long size = HeaderSize + 4L * samples.Length;
        if (!DiskSpace.RoomForCache(Directory, size))
        {
            Log.Once("sound-cache-room", LogLevel.Info, $"Sound cache {Directory}: the disk is nearly full, so sounds are not kept there (they are rendered at every start).");
            return samples;
        }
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
        try
        {
            switch (SafeFile.Open(path, Kind, out var opened, out var reason))
            {
                case FileReadStatus.Absent: return false;
                case FileReadStatus.Unreadable: problem = "cannot be read (" + reason + ")"; return false;
            }
            using var fs = opened!;
            Span<byte> header = stackalloc byte[HeaderSize];
            if (fs.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize) { problem = "not a sound cache file"; return false; }
            problem = CheckHeader(header, key, rate, fs.Length, out int count, out ulong checksum);
            if (problem is not null) return false;
            // The samples are read straight into the clip's array: no second copy of a long piece of music.
            var read = new float[count];
            var body = MemoryMarshal.AsBytes(read.AsSpan());
            if (fs.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) < body.Length) { problem = "cut short or padded"; return false; }
            if (Fnv(body, key) != checksum) { problem = "damaged (checksum)"; return false; }
            samples = read;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>Why a header does not open the file of <paramref name="key"/> at <paramref name="rate"/> of <paramref name="length"/> bytes, or null.</summary>
    private static string? CheckHeader(ReadOnlySpan<byte> data, ulong key, int rate, long length, out int count, out ulong checksum)
    {
        count = 0;
        checksum = 0;
        if (!data[..4].SequenceEqual(Magic)) return "not a sound cache file";
        if (BinaryPrimitives.ReadInt32LittleEndian(data[4..]) != FormatVersion) return "written in another format";
        if (BinaryPrimitives.ReadUInt64LittleEndian(data[8..]) != key) return "made for another clip or build";
        if (BinaryPrimitives.ReadInt32LittleEndian(data[16..]) != rate) return "made at another sample rate";
        count = BinaryPrimitives.ReadInt32LittleEndian(data[20..]);
        if (count < 0 || count > MaxSamples || length != HeaderSize + 4L * count) return "cut short or padded";
        checksum = BinaryPrimitives.ReadUInt64LittleEndian(data[24..]);
        return null;
    }

    /// <summary>The header of a clip's file (the samples follow it as they are in memory).</summary>
    internal static byte[] Header(ulong key, int rate, float[] samples)
    {
        var data = new byte[HeaderSize];
        var span = data.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteUInt64LittleEndian(span[8..], key);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], samples.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(span[24..], Fnv(MemoryMarshal.AsBytes(samples.AsSpan()), key));
        return data;
    }

    private static void Write(string path, ulong key, int rate, float[] samples)
    {
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A name of its own per writer: two processes starting at once never share a temp file.
        var tmp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Header(key, rate, samples));
                fs.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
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

    /// <summary>
    /// Deletes every clip file (and leftover temp file) of the folder and returns the bytes freed: the
    /// save's claim on a full disk. The clips in memory stay; the next start renders them again.
    /// </summary>
    public long Clear()
    {
        long freed = 0;
        try
        {
            foreach (var file in new DirectoryInfo(Directory).EnumerateFiles("*"))
            {
                if (!file.Name.EndsWith(".pcm", StringComparison.Ordinal) && !file.Name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                long length = file.Length;
                try { file.Delete(); freed += length; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (freed > 0) Log.Info($"Sound cache {Directory}: {freed / 1024} KiB given back for the save; the sounds are rendered again at the next start.");
        return freed;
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
