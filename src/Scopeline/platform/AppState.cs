namespace Scopeline.Platform;

/// <summary>The app-state notification of the primary network: the game went to the background or came back to the foreground.</summary>
public enum AppState { Background = 0, Foreground = 1 }
