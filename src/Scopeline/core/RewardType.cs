namespace Scopeline.Core;

/// <summary>What a daily-reward card gives.</summary>
public enum RewardType { Coin = 0, Weapon = 1, Pack = 2 }
