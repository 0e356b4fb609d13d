namespace Scopeline.Desktop;

/// <summary><c>scopeline validate-levels [DIR]</c>; a null folder means the shipped missions.</summary>
public sealed record RunValidateLevels(string? Directory) : Invocation;
