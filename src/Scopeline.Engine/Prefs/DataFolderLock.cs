using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Prefs;

/// <summary>
/// One process owns a data folder at a time: it holds an exclusive lock on <c>scopeline.lock</c> in
/// the folder for as long as it runs (the system's advisory file lock, which the system drops when
/// the process ends, however it ends). A file left by a process that crashed is therefore stale and
/// taken over at once. The file holds the owner's process id for the message a second start prints;
/// it is emptied, not deleted, on release (deleting it would let a third process lock a new file
/// while a second still holds the old one). Any thread.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "scopeline.lock";

    private FileStream? stream;

    private DataFolderLock(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>A line for the log when the lock was taken over from a process that ended without releasing it, else null.</summary>
    public string? StaleNote { get; private set; }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> (which must exist). Returns null and the reason when
    /// another process holds it; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out string? heldBy)
    {
        heldBy = null;
        var path = System.IO.Path.Combine(directory, FileName);
        var info = new FileInfo(path);
        if (Directory.Exists(path) || info.LinkTarget is not null)
            throw new IOException($"{path} is a folder or a link, not a lock file; remove it and start again.");
        string? before = ReadOwner(path);
        FileStream fs;
        try
        {
            // FileShare.None takes the system's exclusive file lock (flock on Unix), without waiting.
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException e) when (IsHeld(e))
        {
            string? owner = ReadOwner(path);
            heldBy = owner is null ? "another process" : $"process {owner}";
            return null;
        }
        if (!fs.CanSeek)
        {
            fs.Dispose();
            throw new IOException($"{path} is not a regular file (a FIFO or a device?); remove it and start again.");
        }
        try
        {
            var text = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}\n"));
            fs.SetLength(0);
            fs.Write(text);
            fs.Flush(flushToDisk: true);
        }
        catch (IOException e)
        {
            // A full disk cannot stop the lock: it is the system's lock that counts, not the text.
            Log.Warning($"{path}: the owner's process id could not be written ({e.Message}).");
        }
        var held = new DataFolderLock(path, fs);
        if (before is { Length: > 0 } stale && stale != Environment.ProcessId.ToString(CultureInfo.InvariantCulture))
            held.StaleNote = $"{path}: left by process {stale}, which is no longer running (it did not close normally); taken over.";
        return held;
    }

    /// <summary>Releases the lock: the file is emptied and closed, so the next start takes it at once.</summary>
    public void Dispose()
    {
        var fs = Interlocked.Exchange(ref stream, null);
        if (fs is null) return;
        try { fs.SetLength(0); }
        catch (IOException) { /* the lock still goes with the handle */ }
        fs.Dispose();
    }

    // A sharing violation: on Unix the lock is held (EWOULDBLOCK); on Windows ERROR_SHARING_VIOLATION (32) or ERROR_LOCK_VIOLATION (33).
    private static bool IsHeld(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return e.GetType() == typeof(IOException) && (code == 11 || code == 32 || code == 33 || e.Message.Contains("being used by another process", StringComparison.Ordinal));
    }

    /// <summary>
    /// The process id the file names, or null. Read without taking the file lock (a FileStream would ask
    /// for a shared lock and be refused while the owner runs).
    /// </summary>
    private static string? ReadOwner(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            // Non-blocking: a FIFO put in the file's place must not hang the start.
            int fd = open(path, OperatingSystem.IsLinux() ? 0x800 : 0x4 /* O_RDONLY | O_NONBLOCK */);
            if (fd < 0) return null;
            try
            {
                var buffer = new byte[32];
                long n = read(fd, buffer, buffer.Length);
                if (n <= 0) return null;
                var text = Encoding.ASCII.GetString(buffer, 0, (int)n).Trim();
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0
                    ? pid.ToString(CultureInfo.InvariantCulture) : null;
            }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern nint read(int fd, byte[] buffer, nint count);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
