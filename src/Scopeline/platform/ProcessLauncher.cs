/*
 * Both overloads end in one Process.Start call, whose expected failures become a logged warning
 * and false, so a caller such as LinkOpener only has to check the result.
 */
using System.Diagnostics;
using Scopeline.Engine.Core;

namespace Scopeline.Platform;

/// <summary>Starts a real process: no shell, each argument passed as it stands, output not captured.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public bool Launch(string program, string argument) => Launch(program, [argument]);

    public bool Launch(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            // Disposing releases the handle and does not stop the started program; true says
            // nothing about how it ends.
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"'{program}' could not be started: {e.Message}");
            return false;
        }
    }
}
