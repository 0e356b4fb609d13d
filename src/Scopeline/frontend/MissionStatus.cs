namespace Scopeline.Frontend;

/// <summary>How a mission marker on the map shows its mission.</summary>
public enum MissionStatus
{
    Locked = 0,
    Compeleted = 1,
    Selected = 2,
}
