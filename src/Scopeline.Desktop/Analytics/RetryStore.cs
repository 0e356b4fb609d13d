using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;

namespace Scopeline.Desktop.Analytics;

/// <summary>
/// The OTLP SDK's disk retry store under <c>analytics/otlp-retry/</c>. The SDK keeps each collector
/// address's batches in a folder of its own under <c>logs/</c> and sends only from the folder of the
/// address it is given, so batches kept while the address was different (a typo fixed, a collector
/// moved) would never be sent nor cleaned up. On start they are moved into the current folder: the
/// game has one analytics destination, and collectors drop copies by <c>event.id</c>.
/// </summary>
public static class RetryStore
{
    /// <summary>The note in each address's folder naming the address it holds batches for.</summary>
    public const string AddressNote = "collector.txt";

    private static string LogsFolder(string retryDirectory) => Path.Combine(retryDirectory, "logs");

    /// <summary>The address folders there are now (taken before the SDK opens its folder).</summary>
    public static HashSet<string> Folders(string retryDirectory)
    {
        try
        {
            string logs = LogsFolder(retryDirectory);
            return Directory.Exists(logs) ? Directory.GetDirectories(logs).ToHashSet(StringComparer.Ordinal) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>
    /// Once the SDK has opened its folder: finds it (the folder that was not there before, the one
    /// whose note names <paramref name="address"/>, or the only one), notes the address in it, and moves
    /// the batches of every other folder into it. Returns the number of batches moved.
    /// </summary>
    public static int Adopt(string retryDirectory, IReadOnlySet<string> before, string address)
    {
        try
        {
            var now = Folders(retryDirectory);
            string? current = now.Except(before).Order(StringComparer.Ordinal).FirstOrDefault()
                ?? now.FirstOrDefault(f => NoteOf(f) == address)
                ?? (now.Count == 1 ? now.First() : null);
            if (current is null)
            {
                Log.Warning($"Analytics retry store {LogsFolder(retryDirectory)}: cannot tell which folder is for {address}; batches kept for other addresses stay where they are.");
                return 0;
            }
            File.WriteAllText(Path.Combine(current, AddressNote), address);
            int moved = 0;
            foreach (string other in now.Where(f => f != current))
            {
                // Leased (.lock) and half-written (.tmp) batches belong to a send or a write in progress; the SDK turns them back into .blob or drops them.
                foreach (string blob in Directory.EnumerateFiles(other, "*.blob"))
                {
                    try
                    {
                        File.Move(blob, Path.Combine(current, Path.GetFileName(blob)));
                        moved++;
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Once("otlp-retry-adopt", LogLevel.Warning, $"Analytics retry store: {blob} cannot be moved: {e.Message}"); }
                }
                if (!Directory.EnumerateFiles(other).Any(f => !f.EndsWith(AddressNote, StringComparison.Ordinal)))
                {
                    try { Directory.Delete(other, recursive: true); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Once("otlp-retry-adopt", LogLevel.Warning, $"Analytics retry store: {other} cannot be removed: {e.Message}"); }
                }
            }
            if (moved > 0) Log.Info($"Analytics retry store: {moved} batches kept for another collector address are sent to {address} instead.");
            return moved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics retry store {LogsFolder(retryDirectory)}: {e.Message}");
            return 0;
        }
    }

    /// <summary>
    /// Batches in the store waiting to be sent: the SDK's stored blobs, and those it has leased for a send
    /// in progress (or leased by a process that died; they come back when the lease runs out).
    /// </summary>
    public static int KeptBatches(string retryDirectory)
    {
        if (!Directory.Exists(retryDirectory)) return 0;
        try
        {
            return Directory.EnumerateFiles(retryDirectory, "*", SearchOption.AllDirectories)
                .Count(f => f.EndsWith(".blob", StringComparison.Ordinal) || f.EndsWith(".lock", StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>The kept batches (as <see cref="KeptBatches"/> counts them), their bytes and the oldest one's time (UTC).</summary>
    public static (int Batches, long Bytes, DateTime? OldestUtc) Measure(string retryDirectory)
    {
        int batches = 0;
        long bytes = 0;
        DateTime? oldest = null;
        if (!Directory.Exists(retryDirectory)) return (0, 0, null);
        try
        {
            foreach (var info in new DirectoryInfo(retryDirectory).EnumerateFiles("*", SearchOption.AllDirectories))
            {
                if (!info.Name.EndsWith(".blob", StringComparison.Ordinal) && !info.Name.EndsWith(".lock", StringComparison.Ordinal)) continue;
                batches++;
                bytes += info.Length;
                var written = info.LastWriteTimeUtc;
                if (oldest is null || written < oldest) oldest = written;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return (batches, bytes, oldest);
    }

    private static string? NoteOf(string folder) =>
        SafeFile.ReadText(Path.Combine(folder, AddressNote), FileKinds.ExportNote, out var text, out _) == FileReadStatus.Read ? text.Trim() : null;
}
