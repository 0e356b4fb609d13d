namespace Scopeline.Core;

/// <summary>The claim multiplier needle of the win screen.</summary>
public interface IMultiplier
{
    /// <summary>Multiplier under the needle now.</summary>
    int Multiplier { get; }
    void StopNeedle();

    /// <summary>The claim is fixed at <paramref name="multiplier"/> times <paramref name="winMoney"/>: the card shows that sum.</summary>
    void ShowClaim(int multiplier, int winMoney) { }

    /// <summary>The claim has been paid: the card says so.</summary>
    void MarkClaimed() { }

    /// <summary>Starts the coins flying into the gold counter.</summary>
    void PlayCoinAnimation();
}
