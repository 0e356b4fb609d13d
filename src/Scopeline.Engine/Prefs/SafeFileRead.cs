using Scopeline.Engine.IO;

namespace Scopeline.Engine.Prefs;

/// <summary>Reads the preference file through <see cref="SafeFile"/> with the saved data's cap. Main thread only.</summary>
internal static class SafeFileRead
{
    /// <summary>Saved data is a few kilobytes; anything past this is not ours.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public static readonly FileKind Kind = new("saved data", MaxBytes);

    public static FileReadStatus Read(string path, out byte[] bytes, out string reason) => SafeFile.ReadBytes(path, Kind, out bytes, out reason);
}
