using System.Diagnostics;
using Scopeline.Engine.Core;

namespace Scopeline.Platform;

/// <summary>Starts a real process: no shell, the address passed as one argument, output not captured.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public bool Launch(string program, string argument)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The link handler '{program}' could not be started: {e.Message}");
            return false;
        }
    }
}
