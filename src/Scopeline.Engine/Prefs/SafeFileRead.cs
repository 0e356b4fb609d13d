using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Scopeline.Engine.Prefs;

/// <summary>
/// Reads a small file without ever blocking or running away: a dangling link, a folder, a FIFO or
/// other special file, a file without read permission and a file past the size limit are reported as
/// unreadable with a reason instead of throwing or hanging. Main thread only.
/// </summary>
internal static class SafeFileRead
{
    /// <summary>Saved data is a few kilobytes; anything past this is not ours.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public static FileReadStatus Read(string path, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        reason = "";
        try
        {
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

            using var handle = OpenForReading(path, out reason);
            if (handle is null) return FileReadStatus.Unreadable;
            using var stream = new FileStream(handle, FileAccess.Read, 1);
            // A FIFO or a terminal cannot seek; reading one could wait forever for a writer.
            if (!stream.CanSeek) { reason = "it is not a regular file (a pipe or a device)"; return FileReadStatus.Unreadable; }
            return ReadBounded(stream, out bytes, out reason);
        }
        catch (Exception e)
        {
            reason = e.Message;
            return FileReadStatus.Unreadable;
        }
    }

    private static FileReadStatus ReadBounded(Stream stream, out byte[] bytes, out string reason)
    {
        reason = "";
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes)
            {
                bytes = Array.Empty<byte>();
                reason = $"it is larger than {MaxBytes / (1024 * 1024)} MiB";
                return FileReadStatus.Unreadable;
            }
        }
        bytes = buffer.ToArray();
        return FileReadStatus.Read;
    }

    // Opening a FIFO for reading blocks until a writer appears, so on Unix the file is opened
    // non-blocking (which changes nothing for a regular file) and its kind is checked afterwards.
    private static SafeFileHandle? OpenForReading(string path, out string reason)
    {
        reason = "";
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec
            : OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec
            : -1;
        if (flags < 0) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int fd = open(path, flags);
        if (fd < 0)
        {
            reason = Marshal.GetLastPInvokeError() == EAccess
                ? "permission denied"
                : Marshal.GetLastPInvokeErrorMessage();
            return null;
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;
    private const int EAccess = 13;

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
}
