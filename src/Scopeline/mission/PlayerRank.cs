using Scopeline.Core;

namespace Scopeline.Mission;

/// <summary>
/// The rank shown in the menu header ("_Rank"): every won mission raises it, and each star a win adds
/// to a mission's best raises it more. It only ever rises; a damaged negative value counts from 0.
/// </summary>
public static class PlayerRank
{
    public const int PerWin = 2;
    public const int PerStar = 5;

    public static int Read() => Math.Max(0, SaveKeys.Rank.Read());

    /// <summary>A won mission that added <paramref name="newStars"/> stars to its best; returns the new rank.</summary>
    public static int RecordWin(int newStars)
    {
        long raise = PerWin + (long)PerStar * Math.Max(0, newStars);
        int rank = (int)Math.Min(int.MaxValue, Read() + raise);
        SaveKeys.Rank.Write(rank);
        return rank;
    }
}
