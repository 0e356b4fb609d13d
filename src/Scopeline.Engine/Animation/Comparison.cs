namespace Scopeline.Engine.Animation;

/// <summary>How a transition compares a numeric parameter with its threshold.</summary>
public enum Comparison { Greater, Less, GreaterOrEqual, LessOrEqual, Equal, NotEqual }
