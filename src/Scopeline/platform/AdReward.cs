namespace Scopeline.Platform;

/// <summary>What a rewarded ad says the viewer earned: a label and an amount.</summary>
public readonly record struct AdReward(string Type, double Amount);
