using System.Runtime.InteropServices;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// The UI of every canvas as a flat list in draw order (later entries on top). Rebuilt by
/// <see cref="UiSystem.BuildDrawList"/>; the list and its strings are reused, so an unchanged UI
/// allocates nothing. Read it on the main thread before the next rebuild.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = new();

    public int Count => commands.Count;

    /// <summary>The commands in draw order.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    internal void Clear() => commands.Clear();
    internal void Add(in UiDrawCommand c) => commands.Add(c);
}
