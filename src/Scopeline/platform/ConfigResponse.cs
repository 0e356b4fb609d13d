namespace Scopeline.Platform;

/// <summary>What a completed configuration fetch reports (the game does not look at it).</summary>
public sealed record ConfigResponse(string Origin, int KeyCount);
