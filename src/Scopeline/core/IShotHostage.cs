namespace Scopeline.Core;

/// <summary>A hostage: shooting one loses the mission.</summary>
public interface IShotHostage { void KillHostage(); }
