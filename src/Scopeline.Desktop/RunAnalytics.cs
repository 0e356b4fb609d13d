namespace Scopeline.Desktop;

/// <summary><c>scopeline analytics [--data-dir DIR]</c>; a null folder means the default data folder.</summary>
public sealed record RunAnalytics(string? DataDirectory) : Invocation;
