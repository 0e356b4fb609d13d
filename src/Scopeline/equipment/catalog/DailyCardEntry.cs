using Scopeline.Frontend;
using Scopeline.Core;

namespace Scopeline.Equipment.Catalog;

/// <summary>One card of the seven-day calendar.</summary>
public sealed record DailyCardEntry(RewardType Type, int Coins, int Weapon, int Character, int Bullet);
