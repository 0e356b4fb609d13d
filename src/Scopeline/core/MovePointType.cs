namespace Scopeline.Core;

/// <summary>Stance at a move point.</summary>
public enum MovePointType { Standing = 0, Crouch = 1, Prone = 2 }
