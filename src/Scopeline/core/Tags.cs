namespace Scopeline.Core;

/// <summary>Collider tags that classify what a shot, a blast or a falling object hits.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Enemy = "Enemy";
    public const string EnemyHead = "EnemyHead";
    public const string Explosive = "Explosive";
    public const string Intreactable = "Intreactable";
    public const string Hostage = "Hostage";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}
