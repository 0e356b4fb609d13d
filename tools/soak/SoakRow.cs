/*
 * Collects one seed's counters while its missions play, then formats them as a progress line and
 * as a row of a Markdown table.
 */
using System.Diagnostics;
using System.Globalization;

namespace Scopeline.Soak;

/// <summary>One seed's results.</summary>
internal sealed class SoakRow(int seed)
{
    public int Seed { get; } = seed;
    public int Played, Wins, Losses, Timeouts, Exceptions, LogErrors;
    public Memory Early, Last;
    public double WallSeconds;
    public List<string> NotWon { get; } = new();

    public string ProgressLine() => string.Create(CultureInfo.InvariantCulture,
        $"  seed {Seed}: {Played} played, {Wins} won, {WallSeconds:F1} s{(NotWon.Count > 0 ? " — " + string.Join(", ", NotWon) : "")}");

    public static void PrintTable(IReadOnlyList<SoakRow> rows, TextWriter o)
    {
        o.WriteLine("| seed | played | wins | losses | timeouts | exceptions | error lines | heap MB @10 | RSS MB @10 | heap MB @end | RSS MB @end | wall s |");
        o.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var r in rows)
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Seed} | {r.Played} | {r.Wins} | {r.Losses} | {r.Timeouts} | {r.Exceptions} | {r.LogErrors} | {r.Early.HeapMb} | {r.Early.ResidentMb} | {r.Last.HeapMb} | {r.Last.ResidentMb} | {r.WallSeconds:F1} |"));
    }
}
