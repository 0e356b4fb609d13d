namespace Scopeline.Core;

/// <summary>What a marker stands over.</summary>
public enum MarkerKind { Enemy, Hostage }
