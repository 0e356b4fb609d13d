using System.Globalization;
using Scopeline.Engine.Core;

namespace Scopeline.Autoplay;

/// <summary>
/// The named moments of a whole-game run of the bot. Each is taken once per run: it is noted in the
/// run's summary and, when a shots folder is given and the host draws, the next presented frame is saved
/// there as <c>NN-name.png</c> (NN its place in <see cref="Names"/>), with <c>NN-name.ui.json</c> beside it:
/// every widget and ad of that frame (<see cref="UiSnapshot"/>). Main thread only.
/// </summary>
public sealed class Checkpoints
{
    public const string StartUp = "start-up", Privacy = "privacy", Name = "name", MainMenu = "main-menu",
        ShopCharacter = "shop-character", ShopGun = "shop-gun", ShopBullet = "shop-bullet", DailyRewards = "daily-rewards",
        Settings = "settings", LevelSelection = "level-selection", Map = "map", Walking = "walking", Scope = "scope",
        SlowMotionBullet = "slow-motion-bullet", Explosion = "explosion", HeavyObject = "heavy-object", Win = "win",
        Lose = "lose", Interstitial = "interstitial", RewardedVideo = "rewarded-video", Banner = "banner";

    /// <summary>Every checkpoint, in the order of their file numbers.</summary>
    public static readonly string[] Names =
    [
        StartUp, Privacy, Name, MainMenu, ShopCharacter, ShopGun, ShopBullet, DailyRewards, Settings, LevelSelection,
        Map, Walking, Scope, SlowMotionBullet, Explosion, HeavyObject, Win, Lose, Interstitial, RewardedVideo, Banner,
    ];

    /// <summary>The checkpoints that show an ad; a run whose networks fill nothing cannot reach them.</summary>
    public static readonly string[] AdNames = [Interstitial, RewardedVideo, Banner];

    private readonly string? folder;
    private readonly List<string> taken = new();
    private readonly Queue<string> pending = new();
    private bool noted;
    private int lastTaken = int.MinValue / 2;

    /// <summary>
    /// True when no checkpoint was taken in the last <paramref name="frames"/> frames: a moment that shows
    /// on many screens (a banner) is taken then, so its picture is not another checkpoint's.
    /// </summary>
    public bool QuietFor(int frames) => Time.FrameCount - lastTaken >= frames && pending.Count == 0;

    /// <param name="shotsFolder">Where screenshots go, or null for none.</param>
    public Checkpoints(string? shotsFolder) => folder = shotsFolder;

    /// <summary>The checkpoints taken so far, in the order they were taken.</summary>
    public IReadOnlyList<string> Taken => taken;

    /// <summary>Names of the screenshot files asked for so far.</summary>
    public List<string> Files { get; } = new();

    public bool Has(string name) => taken.Contains(name);

    /// <summary>File name of checkpoint <paramref name="name"/>: its two-digit number and name.</summary>
    public static string FileName(string name) =>
        (Array.IndexOf(Names, name) + 1).ToString("00", CultureInfo.InvariantCulture) + "-" + name + ".png";

    /// <summary>Takes <paramref name="name"/> unless it was taken already; true when it is new.</summary>
    public bool Take(string name)
    {
        if (Array.IndexOf(Names, name) < 0) throw new ArgumentException($"'{name}' is not a checkpoint.", nameof(name));
        if (taken.Contains(name)) return false;
        taken.Add(name);
        lastTaken = Time.FrameCount;
        Log.Info($"autoplay: checkpoint {name}");
        if (folder is null) return true;
        if (!Screen.CaptureSupported)
        {
            if (!noted) Log.Info("autoplay: this host draws nothing, so no checkpoint screenshots are saved.");
            noted = true;
            return true;
        }
        pending.Enqueue(FileName(name));
        return true;
    }

    /// <summary>
    /// Called once a frame: asks the host for at most one screenshot, so two checkpoints taken in one
    /// frame still get a file each (the host keeps only the last request of a frame).
    /// </summary>
    public void Tick()
    {
        if (folder is null || !pending.TryDequeue(out var file)) return;
        var picture = Path.Combine(folder, file);
        Screen.RequestCapture(picture);
        Files.Add(file);
        // Beside the picture: every widget and ad drawn in this frame, for the overlap check.
        try { File.WriteAllText(UiSnapshot.PathFor(picture), UiSnapshot.Take().ToJson()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"autoplay: could not write {UiSnapshot.PathFor(picture)}: {e.Message}"); }
    }
}
