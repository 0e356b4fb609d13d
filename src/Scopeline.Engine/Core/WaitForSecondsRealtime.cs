namespace Scopeline.Engine.Core;

/// <summary>Yielded by a routine to resume after a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
