namespace Scopeline.Frontend;

/// <summary>A daily-reward card's state, as saved.</summary>
public enum DailyRewardStatus { Next = 0, Claim = 1, Claimed = 2 }
