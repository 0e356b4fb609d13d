using System.Runtime.InteropServices;
using System.Text;

namespace Scopeline.Autoplay;

/// <summary>
/// Safe reading and writing of input-record files: only a regular file of bounded size is read (a
/// FIFO, a device such as /dev/zero or a folder would block or never end), and a record is written
/// to a temporary file beside the target, flushed to disk and renamed over it, so a failure is an
/// error to report and never a half-written record.
/// </summary>
public static class InputRecordFile
{
    /// <summary>Largest record file read (a fifteen-mission run is a few MiB).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Reads the whole file as UTF-8; throws <see cref="FormatException"/> naming the file when it cannot be a record.</summary>
    public static string Read(string path)
    {
        var problem = NotARegularFile(path);
        if (problem is not null) throw new FormatException($"{path}: {problem}");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var buffer = new MemoryStream();
            var chunk = new byte[1 << 16];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > MaxBytes) throw new FormatException($"{path}: larger than {MaxBytes / (1024 * 1024)} MiB, too big for an input record.");
            }
            return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read ({e.Message}).");
        }
    }

    /// <summary>Why <paramref name="path"/> cannot be written as a record, or null when it can (its folder exists and takes a new file).</summary>
    public static string? TargetProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{path}' is not a usable path ({e.Message})."; }
        if (Directory.Exists(full)) return $"'{path}' is a folder, not a file.";
        if (File.Exists(full) && NotARegularFile(full) is { } kind) return $"'{path}' {kind}";
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return $"the folder '{folder}' does not exist.";
        var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{folder}' cannot be written ({e.Message}).";
        }
    }

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> atomically; throws <see cref="IOException"/> naming the file on failure.</summary>
    public static void Write(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.tmp-{Environment.ProcessId}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { /* the write error below is the one to report */ }
            throw new IOException($"{path}: the input record could not be written ({e.Message}).", e);
        }
    }

    /// <summary>What <paramref name="path"/> is when it is not a regular file ("is a FIFO", ...), or null for a regular file.</summary>
    public static string? NotARegularFile(string path)
    {
        if (Directory.Exists(path)) return "is a folder, not a file.";
        if (!File.Exists(path)) return "does not exist.";
        if (!OperatingSystem.IsLinux()) return null;
        var mode = FileTypeBits(path);
        return mode switch
        {
            null or S_IFREG => null,
            S_IFIFO => "is a FIFO, not a regular file.",
            S_IFCHR or S_IFBLK => "is a device, not a regular file.",
            S_IFSOCK => "is a socket, not a regular file.",
            _ => "is not a regular file.",
        };
    }

    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;

    /// <summary>The file-type bits of <paramref name="path"/> (symbolic links followed), or null when they cannot be read.</summary>
    private static int? FileTypeBits(string path)
    {
        // struct statx has one layout on every Linux architecture: stx_mode is the u16 at offset 28.
        var buf = new byte[256];
        try
        {
            if (statx(AT_FDCWD, path, 0, STATX_TYPE, buf) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buf, 28) & S_IFMT;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
