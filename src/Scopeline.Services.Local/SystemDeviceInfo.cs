/*
 * Reports memory in whole megabytes: a configured override wins, otherwise the machine is read
 * once and the result kept.
 */
using System.Globalization;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>The machine's total memory (from /proc/meminfo where there is one), or a configured stand-in.</summary>
public sealed class SystemDeviceInfo(int? overrideMegabytes = null) : IDeviceInfo
{
    /// <summary>
    /// Nothing is read until the size is asked for without an override.
    /// </summary>
    private readonly Lazy<int> real = new(ReadSystemMemory);

    public int SystemMemorySize => overrideMegabytes ?? real.Value;

    private static int ReadSystemMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // The figure is in kB, so 16384000 gives 16000.
                if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                    return (int)Math.Min(int.MaxValue, kb / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // Reached when the file cannot be read or holds no usable MemTotal line; this figure is in
        // bytes.
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
