namespace Scopeline.Core;

/// <summary>The claim multiplier needle of the win screen.</summary>
public interface IMultiplier
{
    /// <summary>Multiplier under the needle now.</summary>
    int Multiplier { get; }
    void StopNeedle();

    /// <summary>Starts the coins flying into the gold counter.</summary>
    void PlayCoinAnimation();
}
