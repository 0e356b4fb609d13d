namespace Scopeline.Desktop;

/// <summary>Text to print and exit 0 (help, version).</summary>
public sealed record ShowText(string Text) : Invocation;
