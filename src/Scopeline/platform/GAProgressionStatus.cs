namespace Scopeline.Platform;

/// <summary>Status of a game-analytics progression event.</summary>
public enum GAProgressionStatus { Start = 1, Complete = 2, Fail = 3 }
