namespace Scopeline.Core;

/// <summary>A paid value reported by the primary ad network: micro-units of <see cref="CurrencyCode"/>.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
