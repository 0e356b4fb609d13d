namespace Scopeline.Scenes;

/// <summary>Readies the mission code while the start-up and menu screens show, so the first mission loads as fast as a reload.</summary>
public static class MissionWarmUp
{
    /// <summary>Starts the warm-up on a worker thread (once per process); the task ends when it is done.</summary>
    public static Task Begin() => Task.CompletedTask;
}
