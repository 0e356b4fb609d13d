using Scopeline.Engine.Core;

namespace Scopeline.Mission;

/// <summary>
/// The mission's shared flags and its controller, kept per runtime: the static names the mission
/// components use (<see cref="GameManager.IsGameEnd"/>, <see cref="PlayerMovement.DoNextMove"/>, …) read
/// and write this object, so a runtime reset starts every flag from its default.
/// </summary>
public sealed class MissionFlags
{
    public GameManager? Manager;
    public bool IsGameEnd;
    public bool IsGameWon;
    /// <summary>Kills not yet spent on moving the player on: each one passes one shooting stop.</summary>
    public int KillsToGoOn;
    public bool PlayerMissed;
    public bool FirstPress = true;
    public bool SlowMoBulletInFlight;

    /// <summary>The flags of the current runtime.</summary>
    public static MissionFlags Current => Runtime.Current.State<MissionFlags>();
}
