namespace Scopeline.Engine.Prefs;

/// <summary>
/// Free space on the disk of the data folder, and the rule that keeps room for the save: a cache
/// writes a file only when at least <see cref="KeepFree"/> stays free after it, and a save that fails
/// for lack of space first asks the caches to give their files back. Any thread.
/// </summary>
public static class DiskSpace
{
    /// <summary>Room a cache write must leave free on the disk (the save and the log need far less).</summary>
    public const long KeepFree = 8L * 1024 * 1024;

    private static readonly object Gate = new();
    private static readonly List<Func<long>> Reclaimers = new();

    /// <summary>Stands in for the disk in tests (the current runtime's): free bytes for a folder, or null for "unknown".</summary>
    public static Func<string, long?>? Probe { get => Core.Runtime.Current.DiskProbe; set => Core.Runtime.Current.DiskProbe = value; }

    /// <summary>Bytes free to this user on the disk holding <paramref name="directory"/>; null when that cannot be told.</summary>
    public static long? Available(string directory)
    {
        if (Probe is { } probe) return probe(directory);
        try
        {
            // A folder not made yet is on the disk of its nearest existing parent.
            var dir = Path.GetFullPath(directory);
            while (!Directory.Exists(dir) && Path.GetDirectoryName(dir) is { } parent) dir = parent;
            return new DriveInfo(dir).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>True when writing <paramref name="bytes"/> into <paramref name="directory"/> leaves at least <see cref="KeepFree"/> (or the free space is unknown).</summary>
    public static bool RoomForCache(string directory, long bytes) => Available(directory) is not { } free || free - bytes >= KeepFree;

    /// <summary>Registers files that may go when the save needs their room; <paramref name="reclaim"/> deletes them and returns the bytes freed.</summary>
    public static void AddReclaimer(Func<long> reclaim)
    {
        lock (Gate) if (!Reclaimers.Contains(reclaim)) Reclaimers.Add(reclaim);
    }

    public static void RemoveReclaimer(Func<long> reclaim)
    {
        lock (Gate) Reclaimers.Remove(reclaim);
    }

    /// <summary>Asks every cache to give its files back; returns the bytes freed.</summary>
    public static long Reclaim()
    {
        Func<long>[] all;
        lock (Gate) all = Reclaimers.ToArray();
        long freed = 0;
        foreach (var r in all)
        {
            try { freed += r(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return freed;
    }

    /// <summary>True for the error of a full disk (or a full quota).</summary>
    public static bool IsNoSpace(Exception e) =>
        e is IOException io && ((io.HResult & 0xFFFF) is 28 /* ENOSPC */ or 122 /* EDQUOT */ or 112 /* ERROR_DISK_FULL */ or 39 /* ERROR_HANDLE_DISK_FULL */
            || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase));
}
