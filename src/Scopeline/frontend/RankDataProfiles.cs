namespace Scopeline.Frontend;

/// <summary>One computer-made player of the rank board's roster.</summary>
public sealed class RankDataProfiles
{
    public string name = "";
    public int id;

    /// <summary>The bot's rank value, drawn when the board fills.</summary>
    public int Rank;

    /// <summary>Already placed on a row of the board.</summary>
    public bool IsUsed;
}
