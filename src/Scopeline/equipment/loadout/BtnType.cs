namespace Scopeline.Equipment.Loadout;

/// <summary>How a loadout item is had: bought with gold, or only granted by the daily rewards.</summary>
public enum BtnType { CoinPurchase, DailyRewardPurchase }
