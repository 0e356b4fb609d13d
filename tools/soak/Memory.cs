using System.Diagnostics;
using System.Globalization;

namespace Scopeline.Soak;

/// <summary>Memory in use at one moment: managed heap after a full collection, and the resident set.</summary>
internal readonly record struct Memory(long HeapBytes, long ResidentBytes)
{
    public static Memory Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return new Memory(GC.GetTotalMemory(false), self.WorkingSet64);
    }

    public string HeapMb => Mb(HeapBytes);
    public string ResidentMb => Mb(ResidentBytes);

    private static string Mb(long bytes) => bytes <= 0 ? "-" : (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture);
}
