namespace Scopeline.Engine.Prefs;

/// <summary>What was found at a path that should hold a small data file.</summary>
internal enum FileReadStatus
{
    /// <summary>Nothing there: a first start.</summary>
    Absent,
    /// <summary>A regular file, read completely.</summary>
    Read,
    /// <summary>Something is there but it cannot be read as a file (the reason says why).</summary>
    Unreadable,
}
