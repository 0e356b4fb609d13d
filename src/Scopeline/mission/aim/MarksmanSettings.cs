using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Mission.Aim;

/// <summary>How hard the shot itself is. Classic is the game as it always was.</summary>
public enum Difficulty { Classic, Marksman }

/// <summary>How the mouse aims: dragging like a finger, or turning the scope directly.</summary>
public enum AimScheme { Drag, MouseLook }

/// <summary>
/// The saved difficulty ("_Difficulty": "classic" or "marksman") and aim scheme ("_AimScheme": "drag" or
/// "mouse"). A value the game does not know reads as the default, with a warning naming the key. A command
/// line may override either for one run without touching the save.
/// </summary>
public static class MarksmanSettings
{
    public static readonly StringKey DifficultyKey = GameSettings.DifficultyKey;
    public static readonly StringKey AimSchemeKey = GameSettings.AimKey;

    /// <summary>This run's difficulty whatever the save says (the bot's <c>--difficulty</c>), or null; the settings row drops it.</summary>
    public static Difficulty? DifficultyOverride
    {
        get => ParseDifficulty(GameSettings.Difficulty.Override);
        set => GameSettings.Difficulty.Override = value is { } d ? Name(d) : null;
    }

    /// <summary>This run's aim scheme whatever the save says (the bot's <c>--aim</c>), or null; the settings row drops it.</summary>
    public static AimScheme? AimOverride
    {
        get => ParseAim(GameSettings.Aim.Override);
        set => GameSettings.Aim.Override = value is { } a ? Name(a) : null;
    }

    public static Difficulty Difficulty => DifficultyOverride ?? ParseDifficulty(DifficultyKey.Read()) ?? Warn(DifficultyKey, Difficulty.Classic);

    public static AimScheme Aim => AimOverride ?? ParseAim(AimSchemeKey.Read()) ?? Warn(AimSchemeKey, AimScheme.Drag);

    public static bool IsMarksman => Difficulty == Difficulty.Marksman;

    public static bool IsMouseLook => Aim == AimScheme.MouseLook;

    public static void SetDifficulty(Difficulty d)
    {
        DifficultyKey.Write(Name(d));
        GameSettings.Difficulty.NotifyChanged();
    }

    public static void SetAim(AimScheme a)
    {
        AimSchemeKey.Write(Name(a));
        GameSettings.Aim.NotifyChanged();
    }

    private static string Name(Difficulty d) => d == Difficulty.Marksman ? "marksman" : "classic";
    private static string Name(AimScheme a) => a == AimScheme.MouseLook ? "mouse" : "drag";

    /// <summary>The settings row's text.</summary>
    public static string DifficultyName(Difficulty d) => d == Difficulty.Marksman ? "MARKSMAN" : "CLASSIC";

    /// <summary>The settings row's text.</summary>
    public static string AimName(AimScheme a) => a == AimScheme.MouseLook ? "MOUSE LOOK" : "DRAG";

    public static Difficulty? ParseDifficulty(string? s) => s?.Trim().ToLowerInvariant() switch
    {
        "classic" => Mission.Aim.Difficulty.Classic,
        "marksman" => Mission.Aim.Difficulty.Marksman,
        _ => null,
    };

    public static AimScheme? ParseAim(string? s) => s?.Trim().ToLowerInvariant() switch
    {
        "drag" => AimScheme.Drag,
        "mouse" or "mouselook" or "mouse-look" => AimScheme.MouseLook,
        _ => null,
    };

    private sealed class Warned { public readonly HashSet<string> Keys = new(); }

    private static T Warn<T>(StringKey key, T fallback)
    {
        if (Runtime.Current.State<Warned>().Keys.Add(key.Name))
            Scopeline.Engine.Core.Log.Warning($"Saved setting \"{key.Name}\" holds \"{key.Read()}\", which is not a known value; using {fallback}.");
        return fallback;
    }
}
