using System.Collections.Concurrent;
using Scopeline.Core;
using Scopeline.Engine.Audio;

namespace Scopeline.Audio;

/// <summary>
/// The game's synthesized clips, made once and kept for the whole process (clips hold nothing but
/// samples, so every runtime can share them). Each clip is made on first use, or ahead of it by
/// <see cref="Prepare"/> on worker threads; a getter that meets a clip still being made waits for it,
/// so a clip is always whole when it is first played. With a cache folder the samples come from the
/// <see cref="SoundCache"/> when it holds them. Getters may be called from any thread.
/// </summary>
public static class SynthBank
{
    private static volatile SoundCache? cache;
    private static Task? preparing;
    private static readonly object Gate = new();

    private static readonly Lazy<AudioClip> mainMenu = Slot("Main Menu Music", SynthMusic.MainMenu);
    private static readonly Lazy<AudioClip> gamePlay = Slot("Game Play Music", SynthMusic.GamePlay);
    private static readonly Lazy<AudioClip> levelComplete = Slot("Level Complete Music", SynthMusic.LevelComplete);
    private static readonly Lazy<AudioClip> levelFailed = Slot("Level Failed Music", SynthMusic.LevelFailed);
    private static readonly Lazy<AudioClip> click = Slot("Button Click", SynthEffects.ButtonClick);
    private static readonly Lazy<AudioClip> cash = Slot("Cash Collected", SynthEffects.CashCollected);
    private static readonly Lazy<AudioClip> blast = Slot("Blast", SynthEffects.Blast);
    private static readonly Lazy<AudioClip> zoom = Slot("Scope Zoom", SynthEffects.ScopeZoom);
    private static readonly Lazy<AudioClip> rifle = Slot("Rifle Shot", SynthEffects.RifleShot);
    private static readonly Lazy<AudioClip> drop = Slot("Heavy Object Drop", SynthEffects.HeavyObjectDrop);
    private static readonly Lazy<AudioClip> chirp = Slot("Radio Chirp", SynthEffects.RadioChirp);
    private static readonly Lazy<AudioClip?>[] Screens = ScreenSlots();
    private static readonly ConcurrentDictionary<(float, float, float), Lazy<AudioClip>> GunShots = new();

    public static AudioClip MainMenuMusic => mainMenu.Value;
    public static AudioClip GamePlayMusic => gamePlay.Value;
    public static AudioClip LevelCompleteMusic => levelComplete.Value;
    public static AudioClip LevelFailedMusic => levelFailed.Value;

    public static AudioClip ButtonClick => click.Value;
    public static AudioClip CashCollected => cash.Value;
    public static AudioClip BlastSound => blast.Value;
    public static AudioClip ScopeZoom => zoom.Value;

    /// <summary>The rifle's own report (played by the rifle's source, not through the manager).</summary>
    public static AudioClip RifleShot => rifle.Value;

    /// <summary>The report of a catalogue gun, made once per distinct sound.</summary>
    public static AudioClip GunShot(float crack, float thump, float tail) =>
        GunShots.GetOrAdd((crack, thump, tail), static k => new Lazy<AudioClip>(() => new AudioClip("Gun Shot",
            Render(FormattableString.Invariant($"Gun Shot {k.Item1:R} {k.Item2:R} {k.Item3:R}"), () => SynthEffects.RifleShot(k.Item1, k.Item2, k.Item3)),
            1, Synth.Rate))).Value;

    public static AudioClip HeavyObjectDrop => drop.Value;

    /// <summary>Stands in for a voice line whose file is missing.</summary>
    public static AudioClip RadioChirp => chirp.Value;

    /// <summary>The jingle of a menu screen; null for <see cref="ScreenSound.None"/> or an unknown value.</summary>
    public static AudioClip? Screen(ScreenSound screen)
    {
        int i = (int)screen;
        return i <= 0 || i >= Screens.Length ? null : Screens[i].Value;
    }

    /// <summary>
    /// Starts making every clip on worker threads (longest first), reading and writing them in
    /// <paramref name="cacheDirectory"/> when given. Call once, early at start (before the window
    /// opens); later calls return the same work. The returned task ends when every clip is made.
    /// </summary>
    public static Task Prepare(string? cacheDirectory)
    {
        lock (Gate)
        {
            if (preparing is not null) return preparing;
            if (cacheDirectory is not null)
            {
                var c = new SoundCache(cacheDirectory);
                cache = c;
                // A save that meets a full disk may take the cache's room.
                Engine.Prefs.DiskSpace.AddReclaimer(c.Clear);
            }
            var all = new List<Func<object?>>
            {
                () => gamePlay.Value, () => mainMenu.Value, () => levelComplete.Value, () => levelFailed.Value,
                () => blast.Value, () => drop.Value, () => rifle.Value, () => cash.Value, () => zoom.Value,
                () => click.Value, () => chirp.Value,
            };
            for (int i = 1; i < Screens.Length; i++) { var s = Screens[i]; all.Add(() => s.Value); }
            return preparing = Task.Run(() => Parallel.ForEach(all, make => make()));
        }
    }

    /// <summary>The samples of <paramref name="name"/>: from the cache when one is set, else rendered.</summary>
    private static float[] Render(string name, Func<float[]> render) =>
        cache is { } c ? c.GetOrRender(name, Synth.Rate, render) : render();

    private static Lazy<AudioClip> Slot(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, Render(name, render), 1, Synth.Rate), LazyThreadSafetyMode.ExecutionAndPublication);

    private static Lazy<AudioClip?>[] ScreenSlots()
    {
        var slots = new Lazy<AudioClip?>[13];
        for (int i = 0; i < slots.Length; i++)
        {
            var screen = (ScreenSound)i;
            string name = screen + " Jingle";
            slots[i] = new Lazy<AudioClip?>(() => SynthJingles.Has(screen)
                ? new AudioClip(name, Render(name, () => SynthJingles.For(screen)!), 1, Synth.Rate)
                : null, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return slots;
    }
}
