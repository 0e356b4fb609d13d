using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// Opens the network settings by starting the program configured in services.json with its arguments
/// (no shell). An empty command means this desktop has none to offer.
/// </summary>
public sealed class CommandNetworkSettings(IProcessLauncher launcher, ProgramCommand command) : INetworkSettings
{
    public ProgramCommand Command { get; } = command;

    public bool Open()
    {
        var parts = Command.Parts;
        if (parts.Count == 0)
        {
            Log.Info("Network settings: no command is configured (services.json $.networkSettingsCommand).");
            return false;
        }
        var arguments = new string[parts.Count - 1];
        for (int i = 1; i < parts.Count; i++) arguments[i - 1] = parts[i];
        return launcher.Launch(parts[0], arguments);
    }
}
