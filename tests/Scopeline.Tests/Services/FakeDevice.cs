/*
 * Reports a settable memory size that starts at the constructor's number, so a test can choose the
 * device class.
 */
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

public sealed class FakeDevice(int megabytes) : IDeviceInfo
{
    public int SystemMemorySize { get; set; } = megabytes;
}
