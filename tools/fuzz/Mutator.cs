/*
 * Turns a text and the name of a kind into one damaged text and a description of the damage.
 * Mutate picks the branch; apart from the cuts, bit flips and random characters, the kinds find
 * their target by regular expression or bracket scan, not by parsing, and return the text
 * unchanged with a note when they find none. The number and order of draws from the random source
 * are part of the result, so adding or moving one changes what a seed produces from there on.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Scopeline.Fuzz;

/// <summary>
/// Makes broken variants of a JSON file: cut short, flipped bits, values of the wrong type, numbers out of
/// range or not finite, deep nesting and arrays blown up to huge counts. Every choice comes from the
/// given random source, so a seed names a case exactly.
/// </summary>
public static partial class Mutator
{
    /// <summary>
    /// Callers pick by index, so reordering or adding a name changes the cases of a given seed.
    /// "garbage" has no branch of its own in Mutate and falls to the default one.
    /// </summary>
    public static readonly string[] Kinds =
        { "truncate", "bit-flip", "wrong-type", "out-of-range", "non-finite", "deep-nesting", "huge-count", "garbage" };

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberToken();

    /// <summary>
    /// Group 1 is the value without its colon and spaces. An array matches only if it holds no
    /// further brackets or braces; an object does not match as a whole, but the values inside it
    /// do.
    /// </summary>
    [GeneratedRegex(@":\s*(""[^""]*""|-?\d[\d.eE+-]*|true|false|\[[^\[\]{}]*\])")]
    private static partial Regex ScalarValue();

    /// <summary>
    /// The choice ignores the old type, so a string may be replaced by another string and the
    /// variant may still be valid.
    /// </summary>
    private static readonly string[] WrongTypes = { "\"x\"", "[]", "{}", "true", "null", "-1", "[1, 2]", "{\"a\": 1}", "\"\"" };

    /// <summary>
    /// 2147483648 and -2147483649 lie one step outside the range of a 32-bit int.
    /// </summary>
    private static readonly string[] BadNumbers =
        { "1e15", "-1e15", "-1", "0", "2147483648", "-2147483649", "99999999", "1e38", "-0.000001", "4096", "65536", "1000000" };

    /// <summary>
    /// 1e400 is too large for a double, while 1e39 fits a double but not a float; NaN and Infinity
    /// are not JSON numbers at all.
    /// </summary>
    private static readonly string[] NonFinite = { "1e400", "-1e400", "NaN", "Infinity", "-Infinity", "1e39", "-1e39" };

    /// <summary>One mutation of <paramref name="text"/> of the given kind; <paramref name="what"/> says what was done.</summary>
    public static string Mutate(string text, string kind, Random rng, out string what)
    {
        switch (kind)
        {
            case "truncate":
            {
                // The cut lies between 0 and length - 1, so at least one character of a non-empty
                // text is lost.
                int at = rng.Next(text.Length);
                what = $"cut at {at} of {text.Length}";
                return text[..at];
            }
            case "bit-flip":
            {
                // Works on bytes, so the text must not be empty and the positions reported are
                // byte offsets, which differ from character offsets after any non-ASCII character.
                var bytes = Encoding.UTF8.GetBytes(text);
                int flips = 1 + rng.Next(8);
                var sb = new StringBuilder("flipped");
                for (int i = 0; i < flips; i++)
                {
                    int at = rng.Next(bytes.Length), bit = rng.Next(8);
                    bytes[at] ^= (byte)(1 << bit);
                    // "12.3" means bit 3 of byte 12, a change of 8 in its value. The same bit
                    // drawn twice is back as it was.
                    sb.Append(CultureInfo.InvariantCulture, $" {at}.{bit}");
                }
                what = sb.ToString();
                // Byte sequences that are no longer valid UTF-8 decode to replacement characters.
                return Encoding.UTF8.GetString(bytes);
            }
            case "wrong-type":
                return ReplaceValue(text, rng, WrongTypes, out what);
            case "out-of-range":
                return ReplaceNumber(text, rng, BadNumbers, out what);
            case "non-finite":
                return ReplaceNumber(text, rng, NonFinite, out what);
            case "deep-nesting":
            {
                // Half the cases nest 20 to 69 levels, the other half 1000 to 100999.
                int depth = rng.Next(2) == 0 ? 20 + rng.Next(50) : 1000 + rng.Next(100_000);
                var m = PickValue(text, rng);
                if (m is null) { what = "no value to nest"; return text; }
                var nested = new string('[', depth) + m.Value + new string(']', depth);
                what = $"nested {depth} deep at {m.Index}";
                return text[..m.Index] + nested + text[(m.Index + m.Length)..];
            }
            case "huge-count":
                return HugeCount(text, rng, out what);
            default:
            {
                // Gives 1 to 1999 characters with codes 1 to 127; half the time they replace the
                // text, otherwise they are inserted into it.
                int n = rng.Next(1, 2000);
                var sb = new StringBuilder(n);
                for (int i = 0; i < n; i++) sb.Append((char)rng.Next(1, 128));
                what = $"{n} random characters";
                return rng.Next(2) == 0 ? sb.ToString() : text.Insert(rng.Next(text.Length), sb.ToString());
            }
        }
    }

    /// <summary>
    /// Returns the group and not the match, so callers replace the value alone and leave the colon
    /// in place.
    /// </summary>
    private static Group? PickValue(string text, Random rng)
    {
        var all = ScalarValue().Matches(text);
        if (all.Count == 0) return null;
        var m = all[rng.Next(all.Count)];
        return m.Groups[1];
    }

    private static string ReplaceValue(string text, Random rng, string[] choices, out string what)
    {
        var g = PickValue(text, rng);
        if (g is null) { what = "no value"; return text; }
        var with = choices[rng.Next(choices.Length)];
        what = $"{Short(g.Value)} -> {with} at {g.Index}";
        return text[..g.Index] + with + text[(g.Index + g.Length)..];
    }

    private static string ReplaceNumber(string text, Random rng, string[] choices, out string what)
    {
        var all = NumberToken().Matches(text);
        // Skip digits inside strings such as colours by taking numbers after ':', '[' or ','.
        var candidates = new List<Match>();
        foreach (Match m in all)
        {
            // Steps back over spaces only. In "#12ab" the character before 12 is '#', so it is
            // dropped, and so is a number that comes first on its line.
            int i = m.Index - 1;
            while (i >= 0 && text[i] == ' ') i--;
            // The alternatives all belong to the one pattern, so the bounds test guards each of
            // them.
            if (i >= 0 && text[i] is ':' or '[' or ',') candidates.Add(m);
        }
        if (candidates.Count == 0) { what = "no number"; return text; }
        var pick = candidates[rng.Next(candidates.Count)];
        var with = choices[rng.Next(choices.Length)];
        what = $"{pick.Value} -> {with} at {pick.Index}";
        return text[..pick.Index] + with + text[(pick.Index + pick.Length)..];
    }

    // Repeats one element of an array many times: a million props, points or keys.
    private static string HugeCount(string text, Random rng, out string what)
    {
        var starts = new List<int>();
        for (int i = 0; i < text.Length; i++) if (text[i] == '[') starts.Add(i);
        if (starts.Count == 0) { what = "no array"; return text; }
        int open = starts[rng.Next(starts.Count)];
        int end = ElementEnd(text, open + 1);
        // ElementEnd gives its own start back both for "[]" and when it finds no end, so both
        // cases stop here.
        if (end <= open + 1) { what = "empty array"; return text; }
        var element = text[(open + 1)..end].Trim();
        // Either 100 to 1099 copies or 100000 to 1099999.
        int count = rng.Next(2) == 0 ? 100 + rng.Next(1000) : 100_000 + rng.Next(1_000_000);
        var sb = new StringBuilder(text.Length + (element.Length + 2) * count);
        sb.Append(text, 0, open + 1);
        for (int i = 0; i < count; i++) sb.Append(element).Append(", ");
        // The copies go in front of the untouched contents: with a count of 2, [5, 6] would become
        // [5, 5, 5, 6].
        sb.Append(text, open + 1, text.Length - open - 1);
        what = $"{Short(element)} x {count} at {open}";
        return sb.ToString();
    }

    // The end of the element that starts at <paramref name="from"/>: the next ',' or ']' at depth 0.
    private static int ElementEnd(string text, int from)
    {
        int depth = 0;
        bool inString = false;
        for (int i = from; i < text.Length; i++)
        {
            char c = text[i];
            // A backslash skips the character after it, so an escaped quote does not end the
            // string, and brackets or commas inside strings are ignored.
            if (inString) { if (c == '\\') i++; else if (c == '"') inString = false; continue; }
            if (c == '"') inString = true;
            else if (c is '[' or '{') depth++;
            else if (c is ']' or '}') { if (depth == 0) return i; depth--; }
            else if (c == ',' && depth == 0) return i;
        }
        return from;
    }

    /// <summary>
    /// 21 characters and three dots keep the result within 24.
    /// </summary>
    private static string Short(string s) => s.Length <= 24 ? s : s[..21] + "...";
}
