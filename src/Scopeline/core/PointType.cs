namespace Scopeline.Core;

/// <summary>Kind of a mission point, for the debug markers.</summary>
public enum PointType { PlayerStart = 0, PlayerMove = 1, PlayerEnd = 2, EnemySpwan = 3, ExplosiveSpwan = 4, InteractableSpwan = 5, HostageSpwan = 6 }
