namespace Scopeline.Desktop.Bench;

/// <summary>The figures the game must reach, shown beside each measurement.</summary>
internal static class Targets
{
    /// <summary>Lowest game/floor frame-rate ratio of the render benchmark, at least.</summary>
    public const double RenderRatio = 1.5;

    /// <summary>Game frames/s in the window at 1280×720 and at 1920×1080, at least.</summary>
    public const double Fps720 = 60, Fps1080 = 40;

    /// <summary>Process start to the first presented frame, at most.</summary>
    public const double StartupMs = 400;

    /// <summary>Menu to mission, main-thread work, at most.</summary>
    public const double MenuToMissionMs = 100;

    /// <summary>Bytes allocated per frame in steady state, at most.</summary>
    public const double BytesPerFrame = 0;

    /// <summary>Peak resident memory of a window run, at most.</summary>
    public const double PeakRssMB = 250;

    /// <summary>Resident memory gained from mission 2 to mission 6 of a window run, at most.</summary>
    public const double RssGrowthMB = 5;

    /// <summary>The slowest presented frame of a menu → mission → menu round in the window, at most.</summary>
    public const double WorstFrameMs = 50;

    /// <summary>The game's start to its first frame over a bare raylib window's, at most.</summary>
    public const double StartupRatio = 2;

    /// <summary>The render benchmark: every quality's lowest ratio, at least; "high" frames/s at 1280×720, at least; a "low" frame over a full-screen quad frame at 1280×720, at most.</summary>
    public const double QualityRatio = 1.5, HighFps720 = 40, QuadRatio = 3;

    /// <summary>The largest picture difference between game and floor (mean per colour channel, 0..255) for a fair comparison, at most.</summary>
    public const double PictureDiff = RenderBench.PictureThreshold;

    /// <summary>Headless frame rates, at least: the engine loop, ragdolls falling and at rest.</summary>
    public const double EngineFps = 20000, PileFps = 2000, SettledFps = 5000;
}
