using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Scopeline.Engine.IO;

/// <summary>
/// The one way the game reads a file: only a regular file is read, it is opened without blocking (a FIFO
/// opened for reading would wait for a writer forever), and never more than its kind's cap is read or
/// held (a link to /dev/zero or a huge file is refused with the cap in the reason). A dangling link, a
/// folder, a pipe, a device or a file without read permission is reported as unreadable with a reason;
/// nothing here throws. Safe on any thread.
/// </summary>
public static class SafeFile
{
    private const int Chunk = 16 * 1024;

    /// <summary>Reads the whole file as UTF-8 text (a byte-order mark is dropped).</summary>
    public static FileReadStatus ReadText(string path, FileKind kind, out string text, out string reason)
    {
        var status = ReadBytes(path, kind, out var bytes, out reason);
        text = status == FileReadStatus.Read ? Decode(bytes) : "";
        return status;
    }

    /// <summary>Reads the whole file, never holding more than the kind's cap.</summary>
    public static FileReadStatus ReadBytes(string path, FileKind kind, out byte[] bytes, out string reason)
    {
        bytes = [];
        var status = Open(path, kind, out var stream, out reason);
        if (status != FileReadStatus.Read) return status;
        try
        {
            using (stream)
            {
                using var buffer = new MemoryStream(stream!.Length is > 0 and <= Chunk * 64 ? (int)stream.Length : Chunk);
                stream.CopyTo(buffer, Chunk);
                bytes = buffer.ToArray();
                return FileReadStatus.Read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message;
            return FileReadStatus.Unreadable;
        }
    }

    /// <summary>
    /// Opens a regular file for reading. The stream refuses (with an <see cref="IOException"/> naming the
    /// cap) to read past the kind's cap, so a file that grows while it is read stays bounded too.
    /// </summary>
    public static FileReadStatus Open(string path, FileKind kind, out Stream? stream, out string reason)
    {
        stream = null;
        reason = "";
        try
        {
            if (path.Length == 0) { reason = "no file name"; return FileReadStatus.Unreadable; }
            return OperatingSystem.IsLinux() ? OpenLinux(path, kind, out stream, out reason) : OpenPortable(path, kind, out stream, out reason);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            stream?.Dispose();
            stream = null;
            reason = e.Message;
            return FileReadStatus.Unreadable;
        }
    }

    /// <summary>What is at <paramref name="path"/>, without opening it: absent, a usable regular file, or why not.</summary>
    public static FileReadStatus Check(string path, FileKind kind, out string reason)
    {
        var status = Open(path, kind, out var stream, out reason);
        stream?.Dispose();
        return status;
    }

    /// <summary>A byte count as people write it: 900 bytes, 128 KiB, 16 MiB, 1.5 GiB.</summary>
    public static string SizeText(long bytes)
    {
        static string N(double v) => v.ToString(v == Math.Floor(v) ? "0" : "0.#", CultureInfo.InvariantCulture);
        if (bytes < 1024) return bytes == 1 ? "1 byte" : $"{bytes} bytes";
        if (bytes < 1024L * 1024) return N(bytes / 1024.0) + " KiB";
        if (bytes < 1024L * 1024 * 1024) return N(bytes / (1024.0 * 1024)) + " MiB";
        return N(bytes / (1024.0 * 1024 * 1024)) + " GiB";
    }

    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static string TooLarge(long size, FileKind kind) =>
        $"it is {size.ToString("N0", CultureInfo.InvariantCulture)} bytes, more than the {kind.Cap} {kind.Name} may hold";

    // Linux: the path is looked at first (nothing that is not a regular file is even opened), then opened
    // non-blocking and looked at again through the open handle, so a swap in between changes nothing.
    private static FileReadStatus OpenLinux(string path, FileKind kind, out Stream? stream, out string reason)
    {
        stream = null;
        if (!StatPath(path, out var mode, out long size, out int errno))
        {
            if (errno == ENOSYS) return OpenPortable(path, kind, out stream, out reason);
            return Missing(path, errno, out reason);
        }
        if (NotRegular(mode) is { } kindText) { reason = kindText; return FileReadStatus.Unreadable; }
        if (size > kind.MaxBytes) { reason = TooLarge(size, kind); return FileReadStatus.Unreadable; }

        int fd = open(path, LinuxNonBlock | LinuxCloseOnExec);
        if (fd < 0) return Missing(path, Marshal.GetLastPInvokeError(), out reason);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!StatHandle(fd, out mode, out size, out errno))
        {
            handle.Dispose();
            reason = Marshal.GetPInvokeErrorMessage(errno);
            return FileReadStatus.Unreadable;
        }
        if (NotRegular(mode) is { } changed) { handle.Dispose(); reason = changed; return FileReadStatus.Unreadable; }
        if (size > kind.MaxBytes) { handle.Dispose(); reason = TooLarge(size, kind); return FileReadStatus.Unreadable; }
        stream = new CappedStream(new FileStream(handle, FileAccess.Read, 1), kind);
        reason = "";
        return FileReadStatus.Read;
    }

    private static FileReadStatus Missing(string path, int errno, out string reason)
    {
        reason = "";
        if (errno is ENOENT or ENOTDIR)
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is { } target)
            {
                reason = $"it is a link to '{target}', which does not exist";
                return FileReadStatus.Unreadable;
            }
            return FileReadStatus.Absent;
        }
        reason = errno switch
        {
            EACCES => "permission denied",
            ELOOP => "it is a loop of links",
            _ => Marshal.GetPInvokeErrorMessage(errno),
        };
        return FileReadStatus.Unreadable;
    }

    private static string? NotRegular(int mode) => (mode & S_IFMT) switch
    {
        S_IFREG => null,
        S_IFDIR => "it is a folder, not a file",
        S_IFIFO => "it is a pipe (FIFO), not a regular file",
        S_IFCHR or S_IFBLK => "it is a device, not a regular file",
        S_IFSOCK => "it is a socket, not a regular file",
        _ => "it is not a regular file",
    };

    // Elsewhere: the same checks through .NET's file information, with the non-blocking open where the
    // platform has one; a stream that cannot seek is a pipe or a terminal and is refused.
    private static FileReadStatus OpenPortable(string path, FileKind kind, out Stream? stream, out string reason)
    {
        stream = null;
        reason = "";
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            if (final is null || !final.Exists && !Directory.Exists(final.FullName))
            {
                reason = $"it is a link to '{target}', which does not exist";
                return FileReadStatus.Unreadable;
            }
        }
        if (Directory.Exists(path)) { reason = "it is a folder, not a file"; return FileReadStatus.Unreadable; }
        if (!File.Exists(path)) return FileReadStatus.Absent;
        SafeFileHandle handle;
        if (OperatingSystem.IsMacOS())
        {
            int fd = open(path, MacNonBlock | MacCloseOnExec);
            if (fd < 0) return Missing(path, Marshal.GetLastPInvokeError(), out reason);
            handle = new SafeFileHandle(fd, ownsHandle: true);
        }
        else handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var fs = new FileStream(handle, FileAccess.Read, 1);
        if (!fs.CanSeek) { fs.Dispose(); reason = "it is not a regular file (a pipe or a device)"; return FileReadStatus.Unreadable; }
        if (fs.Length > kind.MaxBytes) { long size = fs.Length; fs.Dispose(); reason = TooLarge(size, kind); return FileReadStatus.Unreadable; }
        stream = new CappedStream(fs, kind);
        return FileReadStatus.Read;
    }

    private static bool StatPath(string path, out int mode, out long size, out int errno) => Stat(AtCwd, path, 0, out mode, out size, out errno);

    private static bool StatHandle(int fd, out int mode, out long size, out int errno) => Stat(fd, "", AtEmptyPath, out mode, out size, out errno);

    // statx has one layout on every Linux architecture (unlike struct stat): the mode is the 16 bits at
    // byte 28, the size the 64 bits at byte 40 of its 256-byte record.
    private static bool Stat(int dirFd, string path, int flags, out int mode, out long size, out int errno)
    {
        mode = 0;
        size = 0;
        errno = 0;
        var buf = new byte[256];
        int r;
        try { r = statx(dirFd, path, flags, StatxType | StatxSize, buf); }
        catch (EntryPointNotFoundException) { errno = ENOSYS; return false; }
        if (r != 0) { errno = Marshal.GetLastPInvokeError(); return false; }
        mode = MemoryMarshal.Read<ushort>(buf.AsSpan(28));
        size = (long)Math.Min(MemoryMarshal.Read<ulong>(buf.AsSpan(40)), long.MaxValue);
        return true;
    }

    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;
    private const int ENOENT = 2, EACCES = 13, ENOTDIR = 20, ELOOP = 40, ENOSYS = 38;
    private const int AtCwd = -100, AtEmptyPath = 0x1000, StatxType = 0x1, StatxSize = 0x200;
    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPStr)] string path, int flags, int mask, [Out] byte[] buf);

    /// <summary>A read-only stream that refuses to go past a cap.</summary>
    private sealed class CappedStream(FileStream inner, FileKind kind) : Stream
    {
        private long read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => inner.Length;
        public override long Position { get => read; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (buffer.Length == 0) return 0;
            // One byte past the cap is asked for, so a file exactly at the cap reads and one past it is refused.
            long room = kind.MaxBytes + 1 - read;
            int n = inner.Read(buffer[..(int)Math.Min(buffer.Length, room)]);
            read += n;
            if (read > kind.MaxBytes) throw new IOException($"it grew past the {kind.Cap} {kind.Name} may hold");
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
