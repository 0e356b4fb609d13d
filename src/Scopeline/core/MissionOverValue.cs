namespace Scopeline.Core;

/// <summary>How a mission ended.</summary>
public enum MissionOverValue { Win = 0, lose = 1, leave = 2 }
