/*
 * Carries one mission attempt's figures and formats them by hand as JSON, so Result goes in
 * unescaped and must hold no quotes or backslashes.
 */
using System.Globalization;

namespace Scopeline.Autoplay;

/// <summary>How one mission attempt of the bot went.</summary>
public sealed record MissionReport(int Mission, string Result, int Shots, int Kills, int HeadShots, int ExplosionKills,
    int BulletsLeft, int Gold, double GameSeconds, double WallMs)
{
    /// <summary>
    /// RunOutcome.AllWon compares Result with Win by exact text, so "Win" would not count as won.
    /// </summary>
    public const string Win = "win", Lose = "lose", Timeout = "timeout";

    /// <summary>One JSON object on one line.</summary>
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"mission\":{Mission},\"result\":\"{Result}\",\"shots\":{Shots},\"kills\":{Kills},\"headShots\":{HeadShots},\"explosionKills\":{ExplosionKills},\"bulletsLeft\":{BulletsLeft},\"gold\":{Gold},\"gameSeconds\":{GameSeconds:F2},\"wallMs\":{WallMs:F0}}}");
}
