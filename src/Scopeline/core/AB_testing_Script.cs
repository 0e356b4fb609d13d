namespace Scopeline.Core;

/// <summary>Holder of the placement policy.</summary>
public static class AB_testing_Script { public static IPlacementPolicy? I { get => ServiceRegistry.Current.Placement; set => ServiceRegistry.Current.Placement = value; } }
