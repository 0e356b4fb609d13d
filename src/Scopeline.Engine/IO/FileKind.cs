namespace Scopeline.Engine.IO;

/// <summary>
/// A kind of file the game reads, with the most it may hold. The name is used in refusals ("more than
/// the 128 KiB a catalogue may hold"), so it reads as a noun with its article.
/// </summary>
public readonly record struct FileKind(string Name, long MaxBytes)
{
    /// <summary>The cap as people write it: 128 KiB, 16 MiB, 900 bytes.</summary>
    public string Cap => SafeFile.SizeText(MaxBytes);
}
