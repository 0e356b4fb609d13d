namespace Scopeline.Scenes.Ui;

/// <summary>What a marker stands over.</summary>
public enum MarkerKind { Enemy, Hostage }
