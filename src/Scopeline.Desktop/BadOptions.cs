namespace Scopeline.Desktop;

/// <summary>A bad command line: the message names the option and what was wrong; the process exits 2.</summary>
public sealed record BadOptions(string Message) : Invocation;
