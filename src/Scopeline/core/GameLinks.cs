namespace Scopeline.Core;

/// <summary>Holder of the link opener.</summary>
public static class GameLinks { public static IGameLinks? Instance { get => ServiceRegistry.Current.Links; set => ServiceRegistry.Current.Links = value; } }
