using Scopeline.Core;
using Scopeline.Engine.Audio;

namespace Scopeline.Audio;

/// <summary>
/// The game's synthesized clips, rendered on first use and kept for the whole process (clips hold
/// nothing but samples, so every runtime can share them). Main thread only.
/// </summary>
public static class SynthBank
{
    private static AudioClip? mainMenu, gamePlay, levelComplete, levelFailed;
    private static AudioClip? click, cash, blast, zoom, drop, chirp, rifle;
    private static readonly AudioClip?[] Screens = new AudioClip?[13];

    public static AudioClip MainMenuMusic => mainMenu ??= Make("Main Menu Music", SynthMusic.MainMenu);
    public static AudioClip GamePlayMusic => gamePlay ??= Make("Game Play Music", SynthMusic.GamePlay);
    public static AudioClip LevelCompleteMusic => levelComplete ??= Make("Level Complete Music", SynthMusic.LevelComplete);
    public static AudioClip LevelFailedMusic => levelFailed ??= Make("Level Failed Music", SynthMusic.LevelFailed);

    public static AudioClip ButtonClick => click ??= Make("Button Click", SynthEffects.ButtonClick);
    public static AudioClip CashCollected => cash ??= Make("Cash Collected", SynthEffects.CashCollected);
    public static AudioClip BlastSound => blast ??= Make("Blast", SynthEffects.Blast);
    public static AudioClip ScopeZoom => zoom ??= Make("Scope Zoom", SynthEffects.ScopeZoom);

    /// <summary>The rifle's own report (played by the rifle's source, not through the manager).</summary>
    public static AudioClip RifleShot => rifle ??= Make("Rifle Shot", SynthEffects.RifleShot);
    private static readonly Dictionary<(float, float, float), AudioClip> gunShots = new();

    /// <summary>The report of a catalogue gun, rendered once per distinct sound.</summary>
    public static AudioClip GunShot(float crack, float thump, float tail)
    {
        if (gunShots.TryGetValue((crack, thump, tail), out var clip)) return clip;
        return gunShots[(crack, thump, tail)] = new AudioClip("Gun Shot", SynthEffects.RifleShot(crack, thump, tail), 1, Synth.Rate);
    }

    public static AudioClip HeavyObjectDrop => drop ??= Make("Heavy Object Drop", SynthEffects.HeavyObjectDrop);

    /// <summary>Stands in for a voice line whose file is missing.</summary>
    public static AudioClip RadioChirp => chirp ??= Make("Radio Chirp", SynthEffects.RadioChirp);

    /// <summary>The jingle of a menu screen; null for <see cref="ScreenSound.None"/> or an unknown value.</summary>
    public static AudioClip? Screen(ScreenSound screen)
    {
        int i = (int)screen;
        if (i <= 0 || i >= Screens.Length) return null;
        if (Screens[i] is { } clip) return clip;
        var samples = SynthJingles.For(screen);
        return samples is null ? null : Screens[i] = new AudioClip(screen + " Jingle", samples, 1, Synth.Rate);
    }

    private static AudioClip Make(string name, Func<float[]> render) => new(name, render(), 1, Synth.Rate);
}
