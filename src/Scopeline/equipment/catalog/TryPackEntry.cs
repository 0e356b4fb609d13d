namespace Scopeline.Equipment.Catalog;

/// <summary>A try pack: a gun and a bullet of the shops for one mission.</summary>
public sealed record TryPackEntry(string Name, int Gun, int Bullet);
