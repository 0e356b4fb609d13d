using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>A program and its arguments from a setting, compared by its parts; never handed to a shell.</summary>
public sealed class ProgramCommand(IReadOnlyList<string> parts) : IEquatable<ProgramCommand>
{
    public static readonly ProgramCommand None = new([]);

    /// <summary>The program first, then its arguments.</summary>
    public IReadOnlyList<string> Parts { get; } = parts;

    public bool IsEmpty => Parts.Count == 0;

    public bool Equals(ProgramCommand? other) => other is not null && Parts.SequenceEqual(other.Parts);

    public override bool Equals(object? obj) => Equals(obj as ProgramCommand);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (var p in Parts) h.Add(p);
        return h.ToHashCode();
    }

    public override string ToString() => IsEmpty ? "(none)" : "[" + string.Join(", ", Parts.Select(p => "\"" + p + "\"")) + "]";
}
