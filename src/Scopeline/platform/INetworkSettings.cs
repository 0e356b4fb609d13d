namespace Scopeline.Platform;

/// <summary>Opens the system's network settings so the player can connect. Main thread.</summary>
public interface INetworkSettings
{
    /// <summary>Starts the settings; false when none are configured or they could not be started.</summary>
    bool Open();
}
