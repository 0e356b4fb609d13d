namespace Scopeline.Engine.Core;

/// <summary>Yielded by a routine to resume after a number of seconds of game time (paused while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
