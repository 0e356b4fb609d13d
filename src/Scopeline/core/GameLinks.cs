namespace Scopeline.Core;

/// <summary>Holder of the link opener.</summary>
public static class GameLinks { public static IGameLinks? Instance => GameServices.Current.Get<IGameLinks>(); }
