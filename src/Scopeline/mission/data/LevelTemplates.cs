namespace Scopeline.Mission.Data;

/// <summary>Template names a level file may use; anything else is refused when the file is read.</summary>
public static class LevelTemplates
{
    public static readonly string[] Enemies = { "soldier", "dummy", "helicopter", "robot" };
    public static readonly string[] Explosives = { "barrel", "fuel-tank" };
    public static readonly string[] Interactables = { "hanging-crate" };
    public static readonly string[] Hostages = { "hostage" };
    public static readonly string[] Props =
        { "box", "crate", "wall", "building", "tower", "cylinder", "sphere", "tree", "pine", "rock", "vehicle", "tent", "sandbags" };
}
