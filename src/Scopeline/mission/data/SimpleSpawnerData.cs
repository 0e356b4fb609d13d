namespace Scopeline.Mission.Data;

/// <summary>Settings of the explosive, heavy-object and hostage spawners: templates and a count.</summary>
public sealed record SimpleSpawnerData(IReadOnlyList<string> Templates, int Count);
