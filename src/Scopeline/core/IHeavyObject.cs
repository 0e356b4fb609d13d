namespace Scopeline.Core;

/// <summary>A heavy object hanging from a holder: its camera follows the fall.</summary>
public interface IHeavyObject { void TurnOnInteratableCamera(); }
