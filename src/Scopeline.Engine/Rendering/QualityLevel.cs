namespace Scopeline.Engine.Rendering;

/// <summary>The three drawing quality levels a player can choose.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
}
