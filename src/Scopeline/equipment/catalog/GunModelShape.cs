using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Catalog;

/// <summary>The primitives a gun model is built from (metres, along +Z).</summary>
public sealed record GunModelShape(float Barrel, float Bore, string Stock, string Muzzle, float Scope, float Lens, string Magazine, bool Bipod, bool Rail, Color Metal, Color Furniture);
