namespace Scopeline.Core;

/// <summary>
/// The saved values a fresh install starts from (settings and the opening balance), written once
/// when "InitializeValues" reads 0. The menu's data holder owns this step; it runs at boot too so a
/// game started straight into a mission has working settings. Only keys the save does not hold are
/// written: a save that lost the flag (written before it existed, or set aside as mistyped) keeps its
/// gold, settings and skin progress.
/// </summary>
public static class FirstRun
{
    // The read defaults of the desktop settings' keys: windowed at 1280 x 720, standard markers, full
    // motion, subtitles and analytics on. What a fresh install writes is in GameSettings.
    public const int FullScreen = 0;
    public const string Resolution = "1280x720";

    /// <summary>No saved quality: the window picks one from the graphics renderer.</summary>
    public const string Quality = "";
    /// <summary>Frames per second the window is capped at (30, 60, 120, or 0 for no cap of the player's).</summary>
    public const int FrameRate = 60;
    public const int ColourBlindMarkers = 0;
    public const int ReducedMotion = 0;
    public const int SubtitlesOn = 1;
    public const int AnalyticsOn = 1;

    /// <summary>No saved binding: the engine's default keys.</summary>
    public const string KeyBinding = "";

    public static void Apply()
    {
        if (SaveKeys.InitializeValues.Read() != 0) return;
        SaveKeys.InitializeValues.Write(1);
        // Each setting's first-run value is in its descriptor.
        GameSettings.SeedFirstRun();
        SaveKeys.Gold.WriteIfAbsent(0);
        SaveKeys.Rank.WriteIfAbsent(0);
        SaveKeys.CharacterSkinAlreadySet.WriteIfAbsent(0);
        SaveKeys.CharacterSkinIndex.WriteIfAbsent(1);
        SaveKeys.CharacterSkinPercentage.WriteIfAbsent(1f);
    }
}
