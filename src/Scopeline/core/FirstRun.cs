namespace Scopeline.Core;

/// <summary>
/// The saved values a fresh install starts from (settings and the opening balance), written once
/// when "InitializeValues" reads 0. The menu's data holder owns this step; it runs at boot too so a
/// game started straight into a mission has working settings.
/// </summary>
public static class FirstRun
{
    // Desktop settings: windowed at 1280 x 720, standard markers, full motion, subtitles and analytics on.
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
        SaveKeys.Sound.Write(1f);
        SaveKeys.Vibration.Write(1);
        SaveKeys.Sensitivty.Write(0.3f);
        SaveKeys.Gold.Write(0);
        SaveKeys.Rank.Write(0);
        SaveKeys.CharacterSkinAlreadySet.Write(0);
        SaveKeys.CharacterSkinIndex.Write(1);
        SaveKeys.CharacterSkinPercentage.Write(1f);
        SaveKeys.FullScreen.Write(FullScreen);
        SaveKeys.Resolution.Write(Resolution);
        SaveKeys.ColourBlindMarkers.Write(ColourBlindMarkers);
        SaveKeys.ReducedMotion.Write(ReducedMotion);
        SaveKeys.SubtitlesOn.Write(SubtitlesOn);
        SaveKeys.AnalyticsOn.Write(AnalyticsOn);
    }
}
