namespace Scopeline.Desktop;

/// <summary>Play (window or headless), autoplay, or replay.</summary>
public sealed record RunGame(Options Options) : Invocation;
