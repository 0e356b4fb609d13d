using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Mission;

/// <summary>
/// A mission's stars: one for the win, one for a win without a missed bullet, one for a head shot or a
/// blast kill. Each mission keeps the most stars it was won with, per difficulty, so a replay can raise
/// them and never lower them.
/// </summary>
public static class MissionStars
{
    public const int Most = 3;

    /// <summary>The difficulties' names in the saved keys.</summary>
    public const string Classic = "Classic", Marksman = "Marksman";

    /// <summary>
    /// Name of the difficulty being played (the saved difficulty, or this run's), which keys the saved
    /// stars; a name that is blank or not plain letters and digits counts as Classic.
    /// </summary>
    public static Func<string> CurrentDifficulty { get => Runtime.Current.State<Chosen>().Difficulty; set => Runtime.Current.State<Chosen>().Difficulty = value; }

    private sealed class Chosen : Runtime.IKeptAcrossReset { public Func<string> Difficulty = SettingsDifficulty; }

    /// <summary>The difficulty the settings (or this run's override) choose.</summary>
    public static string SettingsDifficulty() => Mission.Aim.MarksmanSettings.IsMarksman ? Marksman : Classic;

    public static string Difficulty()
    {
        string name;
        try { name = CurrentDifficulty() ?? Classic; }
        catch (Exception) { name = Classic; }
        return name.Length is > 0 and <= 24 && name.All(char.IsAsciiLetterOrDigit) ? name : Classic;
    }

    /// <summary>Stars a mission earns: none without the win; the win, no miss, a head shot or a blast kill one each.</summary>
    public static int Count(bool won, int misses, int headShots, int blastKills)
    {
        if (!won) return 0;
        int stars = 1;
        if (misses <= 0) stars++;
        if (headShots > 0 || blastKills > 0) stars++;
        return stars;
    }

    /// <summary>Best stars of <paramref name="mission"/> at <paramref name="difficulty"/> (the current one when null), 0 to 3.</summary>
    public static int Best(int mission, string? difficulty = null)
    {
        if (mission < 1) return 0;
        return Math.Clamp(SaveKeys.Stars(difficulty ?? Difficulty(), mission).Read(), 0, Most);
    }

    /// <summary>Keeps <paramref name="stars"/> for a won mission when more than its best; returns how many it added (0 or more).</summary>
    public static int Record(int mission, int stars, string? difficulty = null)
    {
        if (mission < 1) return 0;
        stars = Math.Clamp(stars, 0, Most);
        int old = Best(mission, difficulty);
        if (stars <= old) return 0;
        SaveKeys.Stars(difficulty ?? Difficulty(), mission).Write(stars);
        return stars - old;
    }

    /// <summary>Stars of missions 1 to <paramref name="missions"/> at <paramref name="difficulty"/> (the current one when null).</summary>
    public static int Total(int missions, string? difficulty = null)
    {
        int sum = 0;
        for (int m = 1; m <= missions; m++) sum += Best(m, difficulty);
        return sum;
    }
}
