namespace Scopeline.Engine.Rendering;

/// <summary>Colour of a terrain vertex from its height (world units above the terrain's base) and slope (degrees, 0 = flat).</summary>
public delegate Color TerrainColorFunction(float height, float slopeDegrees);
