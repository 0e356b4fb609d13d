namespace Scopeline.Engine.Core;

/// <summary>
/// How fast the window host runs frames: the game's target, the player's cap, a slow rate for a menu at
/// rest and a slower one for a window nobody can see. Pure rules, so they can be tested without a window.
/// </summary>
public static class FramePacing
{
    /// <summary>Seconds without any input before a scene that allows it drops to its idle rate.</summary>
    public const float IdleAfterSeconds = 3f;

    /// <summary>Game frames per second while the window is minimised or hidden (nothing is drawn then).</summary>
    public const int HiddenFrameRate = 10;

    /// <summary>
    /// Frames per second to aim for, or 0 for as fast as the display's sync lets it run.
    /// <paramref name="target"/> is what the game asked for (-1 or 0: no limit), <paramref name="limit"/> the
    /// player's cap (0: none), <paramref name="idleRate"/> the scene's rate at rest (0: never slows down).
    /// </summary>
    public static int FramesPerSecond(int target, int limit, int idleRate, bool idle, bool hidden)
    {
        int rate = target > 0 ? target : 0;
        if (limit > 0 && (rate == 0 || limit < rate)) rate = limit;
        if (idle && idleRate > 0 && (rate == 0 || idleRate < rate)) rate = idleRate;
        if (hidden && (rate == 0 || HiddenFrameRate < rate)) rate = HiddenFrameRate;
        return rate;
    }

    /// <summary>True when a scene that allows it should run at its idle rate: no input for <see cref="IdleAfterSeconds"/> and no overlay holding the input (a full-screen ad plays).</summary>
    public static bool IsIdle(float now, float lastActivity, bool heldByOverlay) =>
        !heldByOverlay && now - lastActivity >= IdleAfterSeconds;
}
