namespace Scopeline.Platform;

/// <summary>Facts about the device.</summary>
public interface IDeviceInfo
{
    /// <summary>Total system memory in megabytes.</summary>
    int SystemMemorySize { get; }
}
