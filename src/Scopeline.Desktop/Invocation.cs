namespace Scopeline.Desktop;

/// <summary>What the command line asks for, once every option has been parsed and range-checked.</summary>
public abstract record Invocation;
