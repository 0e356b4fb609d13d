using System.Globalization;
using Scopeline.Contracts;
using Scopeline.Engine.Prefs;

namespace Scopeline.Desktop;

/// <summary>
/// `scopeline bench contracts [--count N] [--json]`: N contracts of seed 1 at each difficulty, drawn and
/// proven as `contracts make` does; per accepted contract the drafts it took and the time spent drawing,
/// checking and in the bot's games.
/// </summary>
public static class ContractBench
{
    public static int Run(int count)
    {
        PlayerPrefs.Use(new PreferenceStore());
        var inv = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        foreach (var d in new[] { ContractDifficulty.Classic, ContractDifficulty.Marksman })
        {
            var results = new List<ContractResult>();
            for (int i = 0; i < count; i++) results.Add(ContractProver.Make(1, i, d, i + 1));
            int accepted = Math.Max(1, results.Count(r => r.Accepted is not null));
            int drafts = results.Sum(r => r.Drafts);
            double draw = results.Sum(r => r.DrawMs) / accepted, check = results.Sum(r => r.CheckMs) / accepted, bot = results.Sum(r => r.BotMs) / accepted;
            double wall = results.Sum(r => r.WallMs) / accepted;
            string name = d == ContractDifficulty.Marksman ? "marksman" : "classic";
            Console.WriteLine(string.Create(inv, $"{name,-9} {results.Count(r => r.Accepted is not null)}/{count} accepted, {(double)drafts / accepted:F2} drafts each; per accepted contract {wall:F0} ms: drawing {draw:F1} ms, checks {check:F0} ms, bot {bot:F0} ms"));
            parts.Add(string.Create(inv, $"\"{name}\":{{\"asked\":{count},\"accepted\":{results.Count(r => r.Accepted is not null)},\"draftsPerContract\":{(double)drafts / accepted:F2},\"msPerContract\":{wall:F0},\"drawMs\":{draw:F2},\"checkMs\":{check:F1},\"botMs\":{bot:F0}}}"));
        }
        Console.WriteLine("{\"bench\":\"contracts\"," + string.Join(",", parts) + "}");
        return 0;
    }
}
