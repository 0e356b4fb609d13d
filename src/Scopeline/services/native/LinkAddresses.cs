using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Platform;

namespace Scopeline.Services.Native;

/// <summary>
/// The game's outside web pages (rating, more games, privacy policy), read from content/links.json.
/// A missing or unreadable file, or an address the link opener would refuse, is logged with the file and
/// the field, and that address falls back to the built-in one.
/// </summary>
public sealed record LinkAddresses(string RateUs, string MoreGames, string PrivacyPolicy)
{
    public const string FileName = "links.json";

    public static readonly LinkAddresses BuiltIn = new(
        "https://scopeline.example.org/rate", "https://scopeline.example.org/games", "https://scopeline.example.org/privacy");

    /// <summary>The shipped file next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads <paramref name="path"/> (default: the shipped file); never throws.</summary>
    public static LinkAddresses Load(string? path = null)
    {
        path ??= DefaultPath;
        string name = Path.GetFileName(path);
        JsonElement root;
        try
        {
            var status = SafeFile.ReadText(path, FileKinds.Links, out var text, out var reason);
            if (status != FileReadStatus.Read)
            {
                Log.Warning($"{name}: cannot be read ({(status == FileReadStatus.Absent ? "file not found" : reason)}); the built-in link addresses are used.");
                return BuiltIn;
            }
            using var doc = JsonDocument.Parse(text);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Log.Warning($"{name}: cannot be read ({e.Message}); the built-in link addresses are used.");
            return BuiltIn;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{name}: $: expected an object; the built-in link addresses are used.");
            return BuiltIn;
        }
        return new LinkAddresses(
            Field(root, name, "rateUs", BuiltIn.RateUs),
            Field(root, name, "moreGames", BuiltIn.MoreGames),
            Field(root, name, "privacyPolicy", BuiltIn.PrivacyPolicy));
    }

    private static string Field(JsonElement root, string file, string field, string fallback)
    {
        if (!root.TryGetProperty(field, out var v))
        {
            Log.Warning($"{file}: $.{field}: missing; using {fallback}");
            return fallback;
        }
        string? problem = v.ValueKind == JsonValueKind.String ? LinkOpener.Problem(v.GetString()) : "expected a text";
        if (problem is null) return v.GetString()!;
        Log.Warning($"{file}: $.{field}: {problem}; using {fallback}");
        return fallback;
    }
}
