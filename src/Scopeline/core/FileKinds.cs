using Scopeline.Engine.IO;

namespace Scopeline.Core;

/// <summary>
/// The size cap of every kind of file the game reads (through <see cref="SafeFile"/>): what is past it
/// is refused unread, with the cap in the message. Each cap is far above what a real file of its kind
/// holds and far below what could hurt the game's memory.
/// </summary>
public static class FileKinds
{
    /// <summary><c>shop.json</c>, <c>loadout.json</c>, <c>rewards.json</c>.</summary>
    public static readonly FileKind Catalogue = new("a catalogue", 128 * 1024);

    /// <summary>A <c>mission-NN.json</c>.</summary>
    public static readonly FileKind Mission = new("a mission file", 256 * 1024);

    /// <summary><c>rank-bots.json</c> (500 bots of at most 16 characters fit many times over).</summary>
    public static readonly FileKind RankBots = new("the rank roster", 128 * 1024);

    /// <summary><c>links.json</c>: three addresses.</summary>
    public static readonly FileKind Links = new("the link list", 16 * 1024);

    /// <summary><c>services.json</c> in the data folder.</summary>
    public static readonly FileKind Services = new("the service settings", 64 * 1024);

    /// <summary><c>ads.json</c> in the data folder.</summary>
    public static readonly FileKind Ads = new("the ad network settings", 128 * 1024);

    /// <summary>The game-analytics remote values file (<c>remote-values.json</c>).</summary>
    public static readonly FileKind RemoteValues = new("the remote values", 64 * 1024);

    /// <summary>The remote switches file (<c>remote-config.json</c>) and an HTTP answer for them.</summary>
    public static readonly FileKind RemoteConfig = new("the remote configuration", 64 * 1024);

    /// <summary>An <c>analytics/*.jsonl</c> journal; they are rotated at 5 MB, so a bigger one is not ours.</summary>
    public static readonly FileKind Journal = new("an analytics journal", 16 * 1024 * 1024);

    /// <summary>The collector address noted beside kept export batches.</summary>
    public static readonly FileKind ExportNote = new("an export address note", 4 * 1024);

    // Sound files (voice lines) go by the engine's own cap, AudioClip.WavKind; the sound cache's by SoundCache.Kind;
    // the saved data's (prefs.json, 16 MiB) by the preference store's.
}
