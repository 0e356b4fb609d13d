namespace Scopeline.Core;

/// <summary>An explosive the rifle can set off.</summary>
public interface IShotExplosive { void ExplodeObject(); }
