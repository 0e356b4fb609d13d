namespace Scopeline.Engine.IO;

/// <summary>What was found at a path that should hold a data file.</summary>
public enum FileReadStatus
{
    /// <summary>Nothing there.</summary>
    Absent,
    /// <summary>A regular file within its kind's size cap, read (or opened).</summary>
    Read,
    /// <summary>Something is there but it cannot be read as a file of its kind (the reason says why).</summary>
    Unreadable,
}
