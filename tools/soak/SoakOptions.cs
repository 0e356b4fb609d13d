/*
 * Turns the command line into the mission count and seed list for a run. Parse starts from the
 * same values as --short and reads the arguments left to right, so later options overwrite earlier
 * ones. The first bad option ends parsing with null and a message; on success the error stays
 * null.
 */
using System.Globalization;

namespace Scopeline.Soak;

/// <summary>What a soak run is asked to do, read from the command line.</summary>
internal sealed record SoakOptions(int Missions, IReadOnlyList<int> Seeds)
{
    public const string Usage = """
        scopeline-soak [--short | --long] [--missions M] [--seeds a,b,c]
          --short        15 missions on seeds 1, 2 and 3 (about 15 s, for CI)
          --long         200 missions on seeds 1, 2 and 3
          --missions M   missions the bot must win on each seed (default 15)
          --seeds LIST   comma-separated whole-number seeds (default 1,2,3)
        """;

    /// <summary>The options, or null with <paramref name="error"/> saying which one is wrong.</summary>
    public static SoakOptions? Parse(string[] args, out string? error)
    {
        error = null;
        int missions = 15;
        IReadOnlyList<int> seeds = [1, 2, 3];
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                // Presets set both values, so order matters: "--long --missions 50" runs 50
                // missions, while "--missions 50 --long" runs 200.
                case "--short": missions = 15; seeds = [1, 2, 3]; break;
                case "--long": missions = 200; seeds = [1, 2, 3]; break;
                case "--missions":
                    // ++i consumes the value so the loop does not read it as an option.
                    // NumberStyles.None takes digits only, so "+5" and "1,000" fail, as does a
                    // number too large for int; 0 parses but fails the < 1 test.
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out missions) || missions < 1)
                    {
                        error = "--missions needs a whole number of at least 1.";
                        return null;
                    }
                    break;
                case "--seeds":
                    if (i + 1 >= args.Length || ParseSeeds(args[++i]) is not { } list)
                    {
                        error = "--seeds needs a comma-separated list of whole numbers, e.g. 1,2,3.";
                        return null;
                    }
                    seeds = list;
                    break;
                default:
                    error = $"unknown option '{a}'.";
                    return null;
            }
        }
        return new SoakOptions(missions, seeds);
    }

    private static List<int>? ParseSeeds(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(','))
        {
            // One bad piece rejects the whole list: "1,,2" and "1,2," fail on the empty piece.
            // Negative seeds and spaces around a number are accepted, and a repeated seed is kept,
            // so it runs twice.
            if (!int.TryParse(part.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) return null;
            list.Add(s);
        }
        return list.Count == 0 ? null : list;
    }
}
